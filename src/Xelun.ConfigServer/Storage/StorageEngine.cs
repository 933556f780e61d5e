namespace Xelun.ConfigServer.Storage;

/// <summary>Where the challenge's runs are kept: one file beside the server, or a database many servers share.</summary>
public enum StorageEngine
{
    Sqlite,
    Postgres,
}

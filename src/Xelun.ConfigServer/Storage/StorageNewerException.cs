namespace Xelun.ConfigServer.Storage;

/// <summary>The database was brought to a schema this server does not know: a newer server migrated it.</summary>
public sealed class StorageNewerException(int found, int known)
    : InvalidOperationException($"the database's schema is at version {found}, newer than this server knows ({known}); run a newer server")
{
    public int Found { get; } = found;
}

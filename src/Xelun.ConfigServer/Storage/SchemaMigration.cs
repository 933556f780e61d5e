namespace Xelun.ConfigServer.Storage;

/// <summary>
/// One step of the schema, applied once and recorded under its version. The statements are the same for
/// both engines but for the few words that differ, which <see cref="SqlDialect"/> fills in.
/// </summary>
internal sealed record SchemaMigration(int Version, string Description, Func<SqlDialect, IReadOnlyList<string>> Statements);

namespace Xelun.ConfigServer.Storage;

/// <summary>
/// The schema's steps in order. A step once released is never changed: a change is a new step, so that
/// every database, made by any release, goes through the same steps to the same tables.
/// </summary>
internal static class SchemaMigrations
{
    public static IReadOnlyList<SchemaMigration> All { get; } =
    [
        new(1, "challenge days, players and their runs", dialect =>
        [
            "CREATE TABLE challenge_days (day TEXT PRIMARY KEY, seed TEXT NOT NULL, created_ms BIGINT NOT NULL)",
            "CREATE TABLE players (player_id TEXT PRIMARY KEY, key_sha256 TEXT NOT NULL, created_ms BIGINT NOT NULL)",
            $"CREATE TABLE runs (id {dialect.IdentityColumn}, day TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players (player_id), "
                + "name TEXT NOT NULL, version TEXT NOT NULL, moves TEXT NOT NULL, score BIGINT NOT NULL, submitted_ms BIGINT NOT NULL, "
                + "UNIQUE (day, player_id))",

            // The board reads a day's runs best first, the earlier of two equal scores first.
            "CREATE INDEX runs_board ON runs (day, score DESC, id)",
        ]),
        new(2, "runs a player tried on a day, for the daily limit", _ =>
        [
            "CREATE TABLE run_attempts (day TEXT NOT NULL, player_id TEXT NOT NULL, attempts INTEGER NOT NULL, PRIMARY KEY (day, player_id))",
        ]),
    ];

    public static int Latest => All[^1].Version;
}

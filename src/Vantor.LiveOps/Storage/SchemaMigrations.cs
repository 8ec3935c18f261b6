namespace Vantor.LiveOps.Storage;

/// <summary>
/// The schema, as numbered steps applied in order at start (each once, recorded in <c>schema_migrations</c>).
/// Both engines run the same text; the few words where their dialects differ are written as
/// <c>{placeholders}</c> each store fills in. Append new steps; never change one that has shipped.
/// </summary>
public static class SchemaMigrations
{
    public static IReadOnlyList<(int Version, string Sql)> All { get; } =
    [
        (1, """
            CREATE TABLE events (
                received_day INTEGER NOT NULL,
                id TEXT,
                install_id TEXT,
                session_id TEXT,
                day INTEGER NOT NULL,
                time TEXT NOT NULL,
                kind TEXT NOT NULL,
                name TEXT NOT NULL,
                record TEXT NOT NULL
            ){events_partitioning};
            CREATE INDEX events_install_day ON events (install_id, day);
            CREATE INDEX events_name_day ON events (name, day);
            CREATE TABLE event_ids (id TEXT PRIMARY KEY);
            CREATE TABLE counters (name TEXT PRIMARY KEY, value BIGINT NOT NULL);
            CREATE TABLE installs (
                install_id TEXT PRIMARY KEY,
                first_day INTEGER NOT NULL,
                max_level BIGINT NOT NULL,
                play_seconds BIGINT NOT NULL,
                ads_completed BIGINT NOT NULL,
                test_group_1 TEXT,
                test_group_2 TEXT,
                test_group_3 TEXT,
                test_group_4 TEXT,
                test_group_5 TEXT,
                test_group_6 TEXT
            );
            CREATE INDEX installs_first_day ON installs (first_day);
            CREATE TABLE install_days (install_id TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (install_id, day));
            CREATE INDEX install_days_day ON install_days (day);
            CREATE TABLE sessions (session_id TEXT PRIMARY KEY, install_id TEXT, day INTEGER NOT NULL);
            CREATE INDEX sessions_day ON sessions (day);
            CREATE TABLE level_players (level BIGINT NOT NULL, install_id TEXT NOT NULL, PRIMARY KEY (level, install_id));
            CREATE TABLE ad_placements (placement TEXT PRIMARY KEY, offers BIGINT NOT NULL, starts BIGINT NOT NULL, completions BIGINT NOT NULL);
            CREATE TABLE config_versions (version {identity}, changed_at TEXT NOT NULL, body TEXT NOT NULL);
            """),
    ];
}

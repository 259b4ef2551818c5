using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Gemwarden.Backend.Server;

/// <summary>What differs between the two stores: how a connection opens and how a duplicate key is reported.</summary>
public abstract class SqlDialect
{
    public abstract string Name { get; }
    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);
    public abstract bool IsUniqueViolation(Exception e);
    /// <summary>Statements run once before the schema (journal mode and the like).</summary>
    public virtual IEnumerable<string> Preamble => [];
    public virtual DbTransaction BeginWrite(DbConnection connection) => connection.BeginTransaction();

    /// <summary>Background upkeep between requests (SQLite: moves the write-ahead log into the database file).</summary>
    public virtual Task MaintainAsync(CancellationToken ct) => Task.CompletedTask;

    /// <summary>Waits for this process's turn to write; null where the database orders writers itself.</summary>
    public virtual Task<IDisposable?> EnterWriteAsync(CancellationToken ct) => Task.FromResult<IDisposable?>(null);

    public static SqlDialect From(BackendOptions options) =>
        options.PostgresConnection != null ? new Postgres(options.PostgresConnection) : new Sqlite(options.SqliteConnection);

    private sealed class Sqlite(string connectionString) : SqlDialect
    {
        public override string Name => "SQLite";

        public override async Task<DbConnection> OpenAsync(CancellationToken ct)
        {
            var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(ct);
            using var pragma = connection.CreateCommand();
            // Write-ahead log with normal sync: a commit survives a crash of the service, a power loss may lose the
            // last ones. The log is checkpointed in the background (MaintainAsync), not inside a writer's commit.
            pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA wal_autocheckpoint=0;";
            await pragma.ExecuteNonQueryAsync(ct);
            return connection;
        }

        public override IEnumerable<string> Preamble => ["PRAGMA journal_mode=WAL;"];

        public override async Task MaintainAsync(CancellationToken ct)
        {
            await using var connection = await OpenAsync(ct);
            using var checkpoint = connection.CreateCommand();
            // Passive: copies what no reader needs any more and never waits for writers.
            checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            await checkpoint.ExecuteNonQueryAsync(ct);
        }

        // Immediate: the write lock is taken at the start, so two writers never deadlock on an upgrade.
        public override DbTransaction BeginWrite(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

        public override bool IsUniqueViolation(Exception e) => e is SqliteException { SqliteErrorCode: 19 };

        // SQLite has one writer at a time; queueing writers here, in order, replaces its busy-retry sleeps,
        // which would otherwise give a long tail of slow requests under load.
        private readonly SemaphoreSlim writer = new(1, 1);

        public override async Task<IDisposable?> EnterWriteAsync(CancellationToken ct)
        {
            await writer.WaitAsync(ct);
            return new Releaser(writer);
        }

        private sealed class Releaser(SemaphoreSlim gate) : IDisposable
        {
            private int released;

            public void Dispose()
            {
                if (Interlocked.Exchange(ref released, 1) == 0) gate.Release();
            }
        }
    }

    private sealed class Postgres : SqlDialect
    {
        private readonly NpgsqlDataSource source;

        /// <summary>Pool size unless the connection string names one: more server processes than cores only add switching.</summary>
        public const int DefaultPoolSize = 32;

        public Postgres(string connectionString)
        {
            var builder = new NpgsqlConnectionStringBuilder(connectionString);
            if (!connectionString.Contains("pool size", StringComparison.OrdinalIgnoreCase)) builder.MaxPoolSize = DefaultPoolSize;
            source = NpgsqlDataSource.Create(builder.ConnectionString);
        }

        public override string Name => "PostgreSQL";

        public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

        public override bool IsUniqueViolation(Exception e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };
    }
}

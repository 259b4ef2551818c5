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
            pragma.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=10000;";
            await pragma.ExecuteNonQueryAsync(ct);
            return connection;
        }

        public override IEnumerable<string> Preamble => ["PRAGMA journal_mode=WAL;"];

        // Immediate: the write lock is taken at the start, so two writers never deadlock on an upgrade.
        public override DbTransaction BeginWrite(DbConnection connection) => ((SqliteConnection)connection).BeginTransaction(deferred: false);

        public override bool IsUniqueViolation(Exception e) => e is SqliteException { SqliteErrorCode: 19 };
    }

    private sealed class Postgres : SqlDialect
    {
        private readonly NpgsqlDataSource source;

        public Postgres(string connectionString) => source = NpgsqlDataSource.Create(connectionString);

        public override string Name => "PostgreSQL";

        public override async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

        public override bool IsUniqueViolation(Exception e) => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation };
    }
}

/*
 * Keeps accounts in a SQL database and creates the tables for accounts, per-owner rows, posts and
 * post receipts. InitializeAsync has to run first, because the other methods expect the tables to
 * exist. Each account operation opens its own connection from the dialect and disposes it on
 * return, so calls share only the dialect and the clock. Account writes also hold the dialect's
 * write turn until their connection is gone, while look-ups go without it. Clashes of identity or
 * nickname are decided by the unique constraints at the moment of writing, and come back as a
 * caught violation.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>
/// The store over SQLite or PostgreSQL with one schema. Every statement is parameterised; each row carries a
/// version that an update must name, checked in the same transaction as the write.
/// </summary>
public sealed partial class SqlBackendStore : IBackendStore
{
    /// <summary>
    /// InitializeAsync records this number in schema_info when the stored one is lower, and refuses
    /// to start on a higher one.
    /// </summary>
    public const int SchemaVersion = 1;

    /// <summary>
    /// Runs in this order on every start, so each statement must be harmless when repeated, and
    /// accounts must come before user_rows, which references it. IF NOT EXISTS leaves an existing
    /// table as it is: a changed column here reaches only new databases. The nickname index still
    /// allows many accounts without one, since NULLs don't collide.
    /// </summary>
    private static readonly string[] Schema =
    [
        "CREATE TABLE IF NOT EXISTS schema_info (version INTEGER NOT NULL)",
        """
        CREATE TABLE IF NOT EXISTS accounts (
            owner_inDate TEXT PRIMARY KEY,
            kind TEXT NOT NULL,
            subject TEXT NOT NULL,
            secret_hash TEXT NULL,
            nickname TEXT NULL,
            created TEXT NOT NULL,
            UNIQUE (kind, subject))
        """,
        "CREATE UNIQUE INDEX IF NOT EXISTS accounts_nickname ON accounts (nickname)",
        """
        CREATE TABLE IF NOT EXISTS user_rows (
            inDate TEXT PRIMARY KEY,
            owner_inDate TEXT NOT NULL REFERENCES accounts (owner_inDate),
            table_name TEXT NOT NULL,
            version BIGINT NOT NULL,
            columns TEXT NOT NULL,
            updated TEXT NOT NULL,
            UNIQUE (owner_inDate, table_name))
        """,
        """
        CREATE TABLE IF NOT EXISTS posts (
            inDate TEXT PRIMARY KEY,
            post_type INTEGER NOT NULL,
            recipient TEXT NULL,
            title TEXT NOT NULL,
            content TEXT NOT NULL,
            author TEXT NOT NULL,
            items TEXT NOT NULL,
            sent TEXT NOT NULL,
            expiration TEXT NOT NULL,
            reservation TEXT NOT NULL)
        """,
        """
        CREATE TABLE IF NOT EXISTS post_receipts (
            post_inDate TEXT NOT NULL REFERENCES posts (inDate),
            owner_inDate TEXT NOT NULL,
            received TEXT NOT NULL,
            PRIMARY KEY (post_inDate, owner_inDate))
        """,
    ];

    private readonly SqlDialect dialect;
    private readonly TimeProvider clock;

    public SqlBackendStore(SqlDialect dialect, TimeProvider clock)
    {
        this.dialect = dialect;
        this.clock = clock;
    }

    public string Kind => dialect.Name;

    public async Task InitializeAsync(CancellationToken ct = default)
    {
        // Declared before the connection and so disposed after it: the next writer starts only
        // once this one has let go of the database.
        using var turn = await dialect.EnterWriteAsync(ct);
        await using var connection = await dialect.OpenAsync(ct);
        // These stay outside the transaction, because SQLite cannot switch its journal mode inside
        // one.
        foreach (var sql in dialect.Preamble) await Execute(connection, null, sql, ct);
        await using var tx = dialect.BeginWrite(connection);
        foreach (var sql in Schema) await Execute(connection, tx, sql, ct);
        // MAX over an empty table still returns a row holding NULL, so a new database gives DBNull
        // here and counts as version 0.
        var stored = await Scalar(connection, tx, "SELECT MAX(version) FROM schema_info", ct);
        int version = stored is null or DBNull ? 0 : Convert.ToInt32(stored, CultureInfo.InvariantCulture);
        // Throwing before the commit rolls back the tables created above, so a newer store is left
        // as it was found.
        if (version > SchemaVersion)
            throw new InvalidOperationException($"The store has schema {version}, newer than this service's {SchemaVersion}.");
        // Later schema steps go here, each guarded by the stored version.
        if (version < SchemaVersion)
            await Execute(connection, tx, "INSERT INTO schema_info (version) VALUES (@v)", ct, ("@v", SchemaVersion));
        await tx.CommitAsync(ct);
    }

    /// <summary>Background upkeep of the store; the service runs it about once a second.</summary>
    public Task MaintainAsync(CancellationToken ct = default) => dialect.MaintainAsync(ct);

    /// <summary>
    /// UTC in the fixed-width round-trip format, so that comparing the stored text also compares
    /// the times.
    /// </summary>
    private string Now() => clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the command and must dispose it. A transaction, if given, must belong to the
    /// same connection.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        foreach (var (name, value) in args)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            // ADO.NET takes a plain null as a parameter without a value, so SQL NULL has to be
            // passed as DBNull.
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    /// <summary>
    /// Returns the number of affected rows, from which the update methods tell whether the owner
    /// exists.
    /// </summary>
    private static async Task<int> Execute(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var command = Command(connection, tx, sql, args);
        return await command.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Gives null when there is no row but DBNull when the value is NULL, so callers have to tell
    /// the two apart.
    /// </summary>
    private static async Task<object?> Scalar(DbConnection connection, DbTransaction? tx, string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var command = Command(connection, tx, sql, args);
        return await command.ExecuteScalarAsync(ct);
    }

    // ---- accounts --------------------------------------------------------------------------------------------

    private const string AccountColumns = "owner_inDate, kind, subject, nickname, secret_hash";

    /// <summary>
    /// Reads by position, so the indexes must follow the order of AccountColumns: 3 is nickname and
    /// 4 is secret_hash, the two that may be NULL.
    /// </summary>
    private static Account ReadAccount(DbDataReader r) =>
        new(r.GetString(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4));

    /// <summary>
    /// Takes only the first row, which is enough because both callers filter on a unique key.
    /// </summary>
    private async Task<Account?> QueryAccount(string sql, CancellationToken ct, params (string, object?)[] args)
    {
        await using var connection = await dialect.OpenAsync(ct);
        await using var command = Command(connection, null, sql, args);
        await using var reader = await command.ExecuteReaderAsync(ct);
        return await reader.ReadAsync(ct) ? ReadAccount(reader) : null;
    }

    public Task<Account?> FindAccountAsync(string kind, string subject, CancellationToken ct = default) =>
        QueryAccount($"SELECT {AccountColumns} FROM accounts WHERE kind = @k AND subject = @s", ct, ("@k", kind), ("@s", subject));

    public Task<Account?> GetAccountAsync(string ownerInDate, CancellationToken ct = default) =>
        QueryAccount($"SELECT {AccountColumns} FROM accounts WHERE owner_inDate = @o", ct, ("@o", ownerInDate));

    /// <summary>
    /// Calling this again with the same kind and subject returns the account made first, with its
    /// stored secret hash rather than the one passed in.
    /// </summary>
    public async Task<Account> CreateAccountAsync(string kind, string subject, string? secretHash, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        string owner = IdMaker.New(clock);
        try
        {
            await using var connection = await dialect.OpenAsync(ct);
            await Execute(connection, null,
                "INSERT INTO accounts (owner_inDate, kind, subject, secret_hash, nickname, created) VALUES (@o, @k, @s, @h, NULL, @c)",
                ct, ("@o", owner), ("@k", kind), ("@s", subject), ("@h", secretHash), ("@c", Now()));
            return new Account(owner, kind, subject, null, secretHash);
        }
        catch (Exception e) when (dialect.IsUniqueViolation(e))
        {
            // The failed connection is already disposed here, but the write turn is still held.
            // The look-up must therefore not ask for a turn, or it would wait for itself. It finds
            // nothing if the clash was on something other than kind and subject, and then the
            // violation is passed on as the inner exception.
            return await FindAccountAsync(kind, subject, ct) ?? throw new InvalidOperationException("An account was reported made but is not found.", e);
        }
    }

    /// <summary>
    /// Moves the account to a new kind and subject and drops its secret hash, which belonged to the
    /// old identity. False means either that no such owner exists or that another account has the
    /// pair.
    /// </summary>
    public async Task<bool> ChangeIdentityAsync(string ownerInDate, string kind, string subject, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        try
        {
            await using var connection = await dialect.OpenAsync(ct);
            int changed = await Execute(connection, null,
                "UPDATE accounts SET kind = @k, subject = @s, secret_hash = NULL WHERE owner_inDate = @o",
                ct, ("@k", kind), ("@s", subject), ("@o", ownerInDate));
            return changed == 1;
        }
        catch (Exception e) when (dialect.IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>
    /// False covers both an unknown owner and a nickname held by someone else. Setting the nickname
    /// an account already has succeeds.
    /// </summary>
    public async Task<bool> SetNicknameAsync(string ownerInDate, string nickname, CancellationToken ct = default)
    {
        using var turn = await dialect.EnterWriteAsync(ct);
        try
        {
            await using var connection = await dialect.OpenAsync(ct);
            int changed = await Execute(connection, null, "UPDATE accounts SET nickname = @n WHERE owner_inDate = @o", ct, ("@n", nickname), ("@o", ownerInDate));
            return changed == 1;
        }
        catch (Exception e) when (dialect.IsUniqueViolation(e))
        {
            return false;
        }
    }

    /// <summary>
    /// The answer can be outdated as soon as it is returned, so SetNicknameAsync still has the
    /// final say. With a null exceptOwner any holder counts as taken.
    /// </summary>
    public async Task<bool> IsNicknameTakenAsync(string nickname, string? exceptOwner, CancellationToken ct = default)
    {
        await using var connection = await dialect.OpenAsync(ct);
        var found = await Scalar(connection, null, "SELECT owner_inDate FROM accounts WHERE nickname = @n", ct, ("@n", nickname));
        return found is string owner && owner != exceptOwner;
    }
}

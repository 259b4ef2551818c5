using Npgsql;

namespace Gemwarden.Backend.Tests;

/// <summary>Gives each test service an empty schema of its own in the configured PostgreSQL database.</summary>
public static class PostgresSchema
{
    public static string Fresh(string connectionString)
    {
        string schema = "t_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(connectionString))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The name is made here from hex digits only; identifiers cannot be parameters.
            command.CommandText = $"CREATE SCHEMA {schema}";
            command.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema }.ConnectionString;
    }
}

/*
 * Gives one test a schema of its own inside a shared PostgreSQL database. CreateAsync creates the
 * schema before it builds the object, Settings points a server at it, and DisposeAsync drops it,
 * which ServerTest does only after stopping its servers.
 */
using Npgsql;

namespace Skyduel.Server.Tests.Infrastructure;

/// <summary>
/// A fresh schema in the PostgreSQL database named by SKYDUEL_TEST_POSTGRES, dropped afterwards. Without that
/// variable the PostgreSQL tests are reported as skipped.
/// </summary>
public sealed class PostgresTestDatabase : TestDatabase
{
    public const string Variable = "SKYDUEL_TEST_POSTGRES";

    readonly string connectionString;
    readonly string schema;

    PostgresTestDatabase(string connectionString, string schema)
    {
        this.connectionString = connectionString;
        this.schema = schema;
    }

    public override IReadOnlyDictionary<string, string?> Settings => new Dictionary<string, string?>
    {
        ["Skyduel:PostgresConnection"] = new NpgsqlConnectionStringBuilder(connectionString) { SearchPath = schema, MaxPoolSize = 10 }.ToString(),
    };

    public static async Task<TestDatabase> CreateAsync()
    {
        var connectionString = Environment.GetEnvironmentVariable(Variable);
        // Skip.If throws when the variable is missing, so nothing below runs without a connection
        // string.
        Skip.If(string.IsNullOrWhiteSpace(connectionString), $"{Variable} is not set, so there is no PostgreSQL to test against");
        // The "N" format has no hyphens, so the name needs no quoting in the SQL.
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(connectionString, $"CREATE SCHEMA {schema}");
        return new PostgresTestDatabase(connectionString, schema);
    }

    /// <summary>
    /// CASCADE is needed because the schema still holds the server's tables.
    /// </summary>
    public override async ValueTask DisposeAsync() => await ExecuteAsync(connectionString, $"DROP SCHEMA {schema} CASCADE");

    static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

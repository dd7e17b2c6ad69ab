using Microsoft.Data.Sqlite;

namespace Skyduel.Tests.Support;

/// <summary>Plain SQLite on a store file, for tests that damage, lock or inspect it from outside the store.</summary>
static class RawSqlite
{
    public static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static object? Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static object? Run(string path, string sql)
    {
        using var connection = Connect(path);
        return Run(connection, sql);
    }
}

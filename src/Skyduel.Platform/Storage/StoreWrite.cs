using Microsoft.Data.Sqlite;

namespace Skyduel.Platform.Storage;

/// <summary>One prepared write of a key and a value, compiled once and reused for every write of its kind.</summary>
sealed class StoreWrite : IDisposable
{
    readonly SqliteCommand command;
    readonly SqliteParameter key;
    readonly SqliteParameter value;

    public StoreWrite(SqliteConnection connection, string sql, SqliteType valueType)
    {
        command = connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        value = command.Parameters.Add("$value", valueType);
        command.Prepare();
    }

    /// <summary>Runs outside any transaction, so the write is its own one and is committed when this returns.</summary>
    public void Run(string key, object value)
    {
        this.key.Value = key;
        this.value.Value = value;
        command.ExecuteNonQuery();
    }

    public void Dispose() => command.Dispose();
}

using System.Data.Common;

namespace Skyduel.Server.Storage;

/// <summary>Commands with named parameters; no value is ever written into the SQL text.</summary>
static class SqlCommands
{
    public static DbCommand Command(this DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    public static DbCommand With(this DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
        return command;
    }

    /// <summary>
    /// Runs the statements in order in one transaction, in one round trip where the provider can batch; returns
    /// how many rows each changed. Each statement sees what the ones before it did. One run one by one is left out
    /// when it is <see cref="Statement.OnlyAfterAChange"/> and the one before changed nothing.
    /// </summary>
    public static async Task<int[]> RunInOrderAsync(this WriteScope write, params Statement[] statements)
    {
        var changed = new int[statements.Length];
        if (write.Connection.CanCreateBatch)
        {
            await using var batch = write.Connection.CreateBatch();
            batch.Transaction = write.Transaction;
            foreach (var statement in statements)
            {
                var command = batch.CreateBatchCommand();
                command.CommandText = statement.Sql;
                foreach (var (name, value) in statement.Parameters)
                {
                    var parameter = command.CreateParameter();
                    parameter.ParameterName = name;
                    parameter.Value = value;
                    command.Parameters.Add(parameter);
                }
                batch.BatchCommands.Add(command);
            }
            await batch.ExecuteNonQueryAsync();
            for (var i = 0; i < statements.Length; i++)
                changed[i] = batch.BatchCommands[i].RecordsAffected;
            return changed;
        }
        for (var i = 0; i < statements.Length; i++)
        {
            if (statements[i].OnlyAfterAChange && i > 0 && changed[i - 1] == 0)
                continue;
            var command = write.Command(statements[i].Sql);
            foreach (var (name, value) in statements[i].Parameters)
                command.With(name, value);
            changed[i] = await command.ExecuteNonQueryAsync();
        }
        return changed;
    }

    public static long Milliseconds(DateTimeOffset instant) => instant.ToUnixTimeMilliseconds();

    public static DateTimeOffset Instant(this DbDataReader reader, int column) =>
        DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(column));
}

/// <summary>One statement of <see cref="SqlCommands.RunInOrderAsync"/> with its named parameters.</summary>
public sealed record Statement(string Sql, params (string Name, object Value)[] Parameters)
{
    /// <summary>
    /// The statement can only change something when the one before it did, so where statements run one by one it
    /// is left out after one that changed nothing; in a batch it runs, and must then change nothing itself.
    /// </summary>
    public bool OnlyAfterAChange { get; init; }
}

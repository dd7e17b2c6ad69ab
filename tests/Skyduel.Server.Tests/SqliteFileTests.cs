using Skyduel.Server.Tests.Infrastructure;

namespace Skyduel.Server.Tests;

/// <summary>What only the SQLite file has to get right.</summary>
public sealed class SqliteFileTests() : ServerTest(Backend.Sqlite)
{
    [Fact]
    public async Task A_stopped_server_lets_go_of_the_file()
    {
        var path = Database.Settings["Skyduel:DatabasePath"]!;
        await using (var server = await RunningServer.StartAsync(Database, Clock))
            await server.Game.SignUpIdAsync(TestAccount.Named("Asha"));

        // Closing the last connection folds the write-ahead log back into the file and removes it.
        Assert.False(File.Exists(path + "-wal"));
        Assert.True(File.Exists(path));
    }
}

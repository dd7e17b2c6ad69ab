using System.Diagnostics;
using System.Net.Http.Headers;
using Skyduel.Server;
using Skyduel.ServerLoad;

// The tournament server under load: for each backend and number of players, a database seeded straight with SQL,
// the server started in this process, and wrk posting each kind of request to it and, alternating in the same
// run, to a bare Kestrel endpoint that reads the same form.
if (args is ["--help"])
{
    Console.WriteLine(LoadOptions.Usage);
    return 0;
}
LoadOptions options;
try
{
    options = LoadOptions.Parse(args);
}
catch (Exception failure) when (failure is ArgumentException or FormatException)
{
    Console.Error.WriteLine(failure.Message);
    return 2;
}

var requests = LoadRequest.All.Where(request => options.Requests.Contains(request.Name)).ToList();
var measurements = new List<Measurement>();

await using var bare = await BareEndpoint.StartAsync();
var bareAddress = new Uri(bare.Urls.First());

foreach (var backend in options.Backends)
{
    foreach (var players in options.Players)
    {
        await using var database = await BenchDatabase.CreateAsync(backend, options);
        var settings = new Dictionary<string, string?>(database.Settings)
        {
            ["Logging:LogLevel:Default"] = "Warning",
            ["Skyduel:RateLimit:PerPlayerPermits"] = "1000000000",
            ["Skyduel:RateLimit:PerAddressPermits"] = "1000000000",
            ["Skyduel:RateLimit:PerAddressReads"] = "1000000000",
        };
        // The first start makes the tables; the seed fills them; the second start serves them.
        await (await StartedServer.StartAsync(settings)).DisposeAsync();
        var plan = new SeedPlan(players, DateTimeOffset.UtcNow);
        var seeding = Stopwatch.StartNew();
        await database.SeedAsync(plan);
        Console.WriteLine($"{database.Name}: seeded {players:N0} players in {seeding.Elapsed.TotalSeconds:0.0} s");

        await using var server = await StartedServer.StartAsync(settings);
        var data = new LoadScriptData(plan.ViewerIds(), MaxScore: 100_000, RunPrefix: "");
        var warming = Stopwatch.StartNew();
        await FirstRepliesAsync(server.Address, data.ViewerIds[0]);
        Console.WriteLine($"{database.Name}: first get_winners after {warming.Elapsed.TotalMilliseconds:0} ms, " +
            $"{GC.GetTotalMemory(forceFullCollection: true) / 1_000_000:N0} MB managed memory in use with the rankings loaded");

        foreach (var request in requests)
        {
            // Every run signs up accounts of its own, so that each sign-up is a new player.
            string Script() => request.Script(data with { RunPrefix = "load-" + Guid.NewGuid().ToString("N")[..12] });
            // A short run of each warms up both before anything is counted.
            await WrkRun.RunAsync(bareAddress, Script(), options, seconds: 2);
            await WrkRun.RunAsync(server.Address, Script(), options, seconds: 2);
            var rounds = new List<Measurement>();
            for (var round = 0; round < options.Rounds; round++)
            {
                var bareRun = await WrkRun.RunAsync(bareAddress, Script(), options, options.Seconds);
                var ours = await WrkRun.RunAsync(server.Address, Script(), options, options.Seconds);
                rounds.Add(new Measurement(database.Name, players, request, ours, bareRun));
                Console.WriteLine($"  round {round + 1}: {ours.RequestsPerSecond:N0} req/s, p50 {ours.P50Milliseconds:0.00} ms, p99 {ours.P99Milliseconds:0.00} ms, " +
                    $"{rounds[^1].Ratio:P1} of bare; {ours.CollectionsPerSecond:0.0} GCs/s, {ours.MeanPauseMilliseconds:0.00} ms a pause");
            }
            var median = Measurement.Median(rounds);
            measurements.Add(median);
            Console.WriteLine($"{database.Name} {players:N0} {request.Label}: {median.Ours.RequestsPerSecond:N0} req/s, p99 {median.Ours.P99Milliseconds:0.00} ms, {median.Ratio:P1} of bare");
        }
    }
}

Report.Print(measurements, options, Console.Out);
return 0;

// The first reply reads every ranked player into memory; it is timed apart from the load.
static async Task FirstRepliesAsync(Uri address, string viewer)
{
    using var http = new HttpClient { BaseAddress = address };
    foreach (var fields in new[] { new[] { ("tag", "get_winners") }, [("tag", "get_winners"), ("user_id", viewer)] })
    {
        using var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value, new MediaTypeHeaderValue("text/plain")), name);
        using var reply = await http.PostAsync("/pages/EventData.php", form);
        reply.EnsureSuccessStatusCode();
    }
}

using System.Net;
using Skyduel.Desktop.SignIn;
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Services.SignIn;
using Skyduel.Platform.Storage;

namespace Skyduel.Desktop.Tests;

/// <summary>
/// A Google sign-in wired to a fake Google on loopback, a bare world whose frames deliver its results, a memory log,
/// and a data folder of its own. The browser follows the consent page's redirect the way a real one would.
/// <code>
/// await using var rig = await SignInRig.StartAsync();
/// var result = await rig.EndAsync(rig.Service.SignIn());
/// </code>
/// </summary>
sealed class SignInRig : IAsyncDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly List<Task<HttpResponseMessage>> visits = [];
    readonly HttpClient browser = new();

    SignInRig(FakeGoogle google, GoogleEndpoints? endpoints, TimeSpan browserTimeout, Func<Uri, bool>? openBrowser)
    {
        Google = google;
        Folder = Directory.CreateTempSubdirectory("skyduel-signin-").FullName;
        World = new World(new WorldServices(new MemoryKeyValueStore(), new SeededRandom(3), Log, new RecordingPlatformServices(), ThrowOnCallbackError: true));
        Endpoints = endpoints ?? google.Endpoints;
        BrowserTimeout = browserTimeout;
        OpenBrowser = openBrowser ?? Visit;
        Service = NewRun();
    }

    public FakeGoogle Google { get; }
    public string Folder { get; }
    public World World { get; }
    public MemoryLog Log { get; } = new();
    public GoogleEndpoints Endpoints { get; }
    public TimeSpan BrowserTimeout { get; }
    public Func<Uri, bool> OpenBrowser { get; }
    public GoogleSignIn Service { get; private set; }

    /// <summary>The consent pages the browser was sent to, and how each visit ended.</summary>
    public List<Uri> Opened { get; } = [];

    public string TokenFile => Path.Combine(Folder, RefreshTokenFile.FileName);

    public static async Task<SignInRig> StartAsync(
        Func<GoogleEndpoints, GoogleEndpoints>? endpoints = null,
        TimeSpan? browserTimeout = null,
        Func<Uri, bool>? openBrowser = null)
    {
        var google = await FakeGoogle.StartAsync();
        return new SignInRig(google, endpoints?.Invoke(google.Endpoints), browserTimeout ?? TimeSpan.FromMinutes(1), openBrowser);
    }

    /// <summary>A fresh service on the same data folder, as the next run of the game would make.</summary>
    public GoogleSignIn NewRun(SignInConfiguration? configuration = null)
    {
        Service = new GoogleSignIn(World.MainThread, Endpoints, FakeGoogle.ClientSecret, new RefreshTokenFile(Folder, Log), OpenBrowser, BrowserTimeout, Log)
        {
            Configuration = configuration ?? new SignInConfiguration { WebClientId = FakeGoogle.ClientId, RequestIdToken = true },
        };
        return Service;
    }

    /// <summary>Steps frames until the sign-in's result reaches the game.</summary>
    public async Task<SignInResult> EndAsync(PendingSignIn pending)
    {
        var until = DateTime.UtcNow + Patience;
        while (!pending.IsDone)
        {
            Assert.True(DateTime.UtcNow < until, "the sign-in did not end");
            await Task.Delay(5);
            World.Step(1f / 60f);
        }
        return pending.Result!;
    }

    /// <summary>The browser's visits: each a redirect chain ending at the game's loopback page.</summary>
    public Task<HttpResponseMessage[]> VisitsAsync()
    {
        lock (visits)
        {
            return Task.WhenAll([.. visits]);
        }
    }

    public bool Visit(Uri address)
    {
        lock (visits)
        {
            Opened.Add(address);
            visits.Add(browser.GetAsync(address));
        }
        return true;
    }

    /// <summary>A GET to an address on this computer, as a web page or another program might send it.</summary>
    public async Task<HttpStatusCode> KnockAsync(Uri address)
    {
        using var reply = await browser.GetAsync(address);
        return reply.StatusCode;
    }

    public async ValueTask DisposeAsync()
    {
        Service.Dispose();
        browser.Dispose();
        await Google.DisposeAsync();
        Directory.Delete(Folder, recursive: true);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Desktop.Backend;
using Skyduel.Desktop.Online;
using Skyduel.Desktop.SignIn;
using Skyduel.Game;
using Skyduel.Game.Adverts;
using Skyduel.Game.Content;
using Skyduel.Platform;
using Skyduel.Platform.Hosting;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop;

/// <summary>The game in a window: set-up, the frame loop, and teardown in the reverse order of set-up.</summary>
static class DesktopApp
{
    const string Title = "Skyduel";
    const float ShakeFadePerSecond = 0.5f;
    const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;
    const float FixedStep = 1f / 60f;

    // Time a loading frame may spend copying the coming scene to the graphics card.
    static readonly TimeSpan PreloadBudget = TimeSpan.FromMilliseconds(4);

    /// <summary>What the start-up thread hands the window: the world with its first scene, and the services to close.</summary>
    sealed record Opened(World World, DesktopOnline Online, DesktopSignIn SignIn, HttpPictureDownload Pictures);

    /// <summary>What the start's worker hands the window: its last place, its icon, the opening world and the audio device.</summary>
    sealed record Begun(DesktopWindow Window, Task<Platform.Rendering.Texture2D[]> Icon, Task<Opened> Opening, Task<bool> Sound);

    public static void Run(LaunchOptions options, long startedAt)
    {
        var display = Display.Open() ?? throw Display.Missing();
        var log = new ConsoleLog();
        var folder = DataFolder.Locate();
        var device = new DesktopServices();
        // The window, the longest wait of the start, opens at once; all the rest is started from a worker meanwhile,
        // a thread of its own, so the thread pool's own start is the worker's and not the window's.
        var starting = Task.Factory.StartNew(() => Begin(folder, options, log, device), TaskCreationOptions.LongRunning);
        var multisampling = new Multisampling(folder);
        if (options.Multisampling is { } chosen)
        {
            multisampling.Choose(chosen, log);
        }
        // Hidden at the default size until it stands where and as large as it was last: reading that first held the
        // window's opening up.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow
            | (multisampling.IsOn ? ConfigFlags.Msaa4xHint : 0)
            | (options.Uncapped ? 0 : ConfigFlags.VSyncHint));
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.InitWindow(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, Title);
        display.Dispose();
        try
        {
            // Ctrl+C or a stop signal ends the run the way the quit button does, so the teardown still runs.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOn(device));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOn(device));
            var begun = starting.GetAwaiter().GetResult();
            var window = begun.Window;
            multisampling.Settle(log);
            WindowIcon.Apply(begun.Icon.GetAwaiter().GetResult());
            window.Show();
            StickyMouse.Attach(Title, WindowPlacement.MinWidth, WindowPlacement.MinHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            using var gpu = new GpuCache();
            using var fonts = new FontSet();
            using var scene = new SceneRenderer(gpu);
            var ui = new UiRenderer(gpu, fonts);
            var opened = begun.Opening.GetAwaiter().GetResult();
            var world = opened.World;
            using var closeStore = world.Store as IDisposable;
            using var online = opened.Online;
            using var signIn = opened.SignIn;
            using var pictures = opened.Pictures;
            SceneContent? trimmedFor = null;
            world.Scenes.Loaded += _ =>
            {
                ui.Forget();
                MemoryTrim.SceneStarted();
                // What was prepared is the scene's now, or let go: a match lets go of two towns of three.
                trimmedFor = null;
            };
            // The first frame belongs to the start, so a full trim after it does not show.
            MemoryTrim.SceneStarted();
            MemoryTrim.Full();
            using var sound = SoundOutput.Open(world.Audio, log, begun.Sound);

            var times = new FrameTimes(options.Frames ?? 0, startedAt);
            var pacer = new FramePacer(options.Uncapped);
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !device.QuitRequested && (options.Frames is not { } limit || frame < limit))
            {
                times.BeginFrame();
                frame++;
                bool last = options.Frames == frame;
                RaylibInput.Read(world.Input);
                RaylibGamepad.Read(world.Input);
                window.HandleKeys(world.Input);
                world.Input.SetFocus(Raylib.IsWindowFocused());
                // The first frame's time is the start's, not the game's: the frame after it steps as an ordinary
                // frame rather than catching up with a tenth of a second of flight and physics.
                float dt = options.FixedSteps || frame == 2 ? FixedStep : Raylib.GetFrameTime();
                world.Step(dt);
                if (world.Scenes.PreparedContent is { } coming && gpu.Preload(coming, PreloadBudget) && coming != trimmedFor)
                {
                    trimmedFor = coming;
                    MemoryTrim.Full();
                }
                sound?.Pump();
                world.Render.Shake = MathF.Max(0f, world.Render.Shake - (dt * ShakeFadePerSecond));

                Raylib.BeginDrawing();
                scene.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ui.Draw(world);
                if (last && options.Screenshot is { } file)
                {
                    SaveScreenshot(file, log);
                }
                Raylib.EndDrawing();
                times.Shown();
                if (gpu.EndFrame())
                {
                    MemoryTrim.CopiesFreed();
                }
                MemoryTrim.EndOfFrame();
                times.EndFrame();
                pacer.Wait();
            }
            window.Remember();
            if (options.Frames is not null)
            {
                Console.WriteLine(times.Report());
            }
            if (options.PrintLabels)
            {
                PrintLabels(world);
            }
            if (options.PrintClicks)
            {
                PrintClicks(world);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Starts what the window does not need to open: the saved progress and the first scene are opened, and the scene
    /// prepared for drawing, on threads of their own, the world made round the store before its first read, and the
    /// audio device is opened on another; the content they need is made meanwhile on the worker threads, the sky's
    /// clouds first, and the window's last place is read here.
    /// </summary>
    static Begun Begin(string folder, LaunchOptions options, ConsoleLog log, DesktopServices device)
    {
        var store = new OpeningStore(Task.Factory.StartNew(() => PlayerStore.Open(folder, log), TaskCreationOptions.LongRunning));
        var opening = Task.Factory.StartNew(() => Open(store, folder, options, log, device), TaskCreationOptions.LongRunning);
        var sound = SoundOutput.StartDevice(RaylibLogLevel);
        CodeWarmUp.Start();
        CloudCover.StartBaking();
        FontSet.StartBaking();
        ContentWarmUp.Start();
        var icon = WindowIcon.Paint();
        return new Begun(new DesktopWindow(folder, log), icon, opening, sound);
    }

    /// <summary>The world, its services and its first scene, with the scene's first step taken: none of it needs the window.</summary>
    static Opened Open(OpeningStore store, string folder, LaunchOptions options, ConsoleLog log, DesktopServices device)
    {
        var world = new World(new WorldServices(
            store,
            options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromClock(),
            log,
            device,
            Opener: new SystemOpener(log),
            Clipboard: new RaylibClipboard()));
        device.View = world.Render;
        var online = DesktopOnline.Start(world, options.Server, folder, log);
        var signIn = DesktopSignIn.Create(world.MainThread, store, folder, log);
        world.SignIn = signIn;
        var pictures = new HttpPictureDownload(world.MainThread, log);
        world.Pictures = pictures;

        var game = new SkyduelGame();
        game.ResetSharedState();
        world.Ads = new HouseAdvertising(world);
        game.RegisterScenes(world.Scenes);
        online.Connect();
        game.Boot(world);
        world.Scenes.LoadNow(FirstScene(options, world, game));
        // The scene's first step (its behaviours start, the opponents go up) needs no window either.
        world.Step(0f);
        ScenePreparation.Prepare(world);
        return new Opened(world, online, signIn, pictures);
    }

    static Action<PosixSignalContext> StopOn(DesktopServices device) => context =>
    {
        context.Cancel = true;
        device.Quit();
    };

    static string FirstScene(LaunchOptions options, World world, SkyduelGame game)
    {
        var name = options.Scene ?? game.FirstScene;
        return world.Scenes.IsRegistered(name)
            ? name
            : throw new ArgumentException($"No scene is called \"{name}\". Scenes: {string.Join(", ", world.Scenes.Names)}.");
    }

    static void SaveScreenshot(string file, ConsoleLog log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(file);
        if (!Raylib.ExportImage(image, full))
        {
            log.Error($"Could not save the screenshot to {full}.");
        }
        Raylib.UnloadImage(image);
    }

    static void PrintClicks(World world)
    {
        var buttons = new List<UiButton>();
        world.Objects.FindComponents(buttons);
        foreach (var button in buttons)
        {
            Console.WriteLine($"clicks {button.GameObject.Name}: {button.Clicks}");
        }
    }

    static void PrintLabels(World world)
    {
        var labels = new List<UiText>();
        world.Objects.FindComponents(labels);
        foreach (var label in labels)
        {
            Console.WriteLine($"label {label.GameObject.Name}: {label.Text}");
        }
    }
}

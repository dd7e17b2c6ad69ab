using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyduel.Desktop.Backend;
using Skyduel.Desktop.Online;
using Skyduel.Desktop.SignIn;
using Skyduel.Game;
using Skyduel.Game.Adverts;
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop;

/// <summary>The game in a window: set-up, the frame loop, and teardown in the reverse order of set-up.</summary>
static class DesktopApp
{
    const float ShakeFadePerSecond = 0.5f;
    const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    // Time a loading frame may spend copying the coming scene to the graphics card.
    static readonly TimeSpan PreloadBudget = TimeSpan.FromMilliseconds(4);

    public static void Run(LaunchOptions options)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var log = new ConsoleLog();
        string dataFolder = DataFolder.Locate();
        var store = PlayerStore.Open(dataFolder, log);
        using var closeStore = store as IDisposable;
        var device = new DesktopServices();
        var world = new World(new WorldServices(
            store,
            options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromClock(),
            log,
            device,
            Opener: new SystemOpener(log),
            Clipboard: new RaylibClipboard()));
        device.View = world.Render;
        using var online = DesktopOnline.Start(world, options.Server, dataFolder, log);
        using var signIn = DesktopSignIn.Create(world.MainThread, store, dataFolder, log);
        world.SignIn = signIn;
        using var pictures = new HttpPictureDownload(world.MainThread, log);
        world.Pictures = pictures;

        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        var window = new DesktopWindow(dataFolder, log);
        Raylib.InitWindow(window.OpeningWidth, window.OpeningHeight, "Skyduel");
        try
        {
            WindowIcon.Apply();
            window.Restore();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            using var gpu = new GpuCache();
            using var fonts = new FontSet();
            using var scene = new SceneRenderer(gpu);
            var ui = new UiRenderer(gpu, fonts);
            world.Scenes.Loaded += _ => ui.Forget();
            using var sound = SoundOutput.Open(world.Audio, log, RaylibLogLevel);

            var game = new SkyduelGame();
            game.ResetSharedState();
            world.Ads = new HouseAdvertising(world);
            game.RegisterScenes(world.Scenes);
            online.Connect();
            game.Boot(world);
            world.Scenes.LoadNow(FirstScene(options, world, game));

            var times = new FrameTimes();
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !device.QuitRequested && (options.Frames is not { } limit || frame < limit))
            {
                frame++;
                bool last = options.Frames == frame;
                RaylibInput.Read(world.Input);
                RaylibGamepad.Read(world.Input);
                window.HandleKeys(world.Input);
                world.Input.SetFocus(Raylib.IsWindowFocused());
                float dt = Raylib.GetFrameTime();
                world.Step(dt);
                if (world.Scenes.PreparedContent is { } coming)
                {
                    gpu.Preload(coming, PreloadBudget);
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
                gpu.EndFrame();
                times.Mark();
                if (frame == 1)
                {
                    online.FirstFrameShown();
                    if (options.Frames is not null)
                    {
                        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame: {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms after start"));
                    }
                }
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
        }
        finally
        {
            Raylib.CloseWindow();
        }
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

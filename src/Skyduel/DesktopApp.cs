using Raylib_cs;
using Skyduel.Desktop.Backend;
using Skyduel.Game;
using Skyduel.Game.Content;
using Skyduel.Platform;
using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;
using Skyduel.Platform.UI;

namespace Skyduel.Desktop;

/// <summary>The game in a window: set-up, the frame loop, and teardown in the reverse order of set-up.</summary>
static class DesktopApp
{
    const int Width = 1280;
    const int Height = 720;
    const int MinWidth = 640;
    const int MinHeight = 360;
    const string Title = "Skyduel";
    const float ShakeFadePerSecond = 0.5f;
    const TraceLogLevel RaylibLogLevel = TraceLogLevel.Warning;

    public static void Run(LaunchOptions options, long startedAt)
    {
        if (!Display.CanOpen())
        {
            throw Display.Missing();
        }
        var log = new ConsoleLog();
        var folder = DataFolder.Locate();
        // The saved progress and the first scene are opened, and the scene prepared for drawing, on a thread of their
        // own while the window opens: neither needs the other before the first frame. The content both need is made
        // meanwhile on the worker threads, the sky's clouds first.
        var opening = Task.Factory.StartNew(() => Open(folder, options, log), TaskCreationOptions.LongRunning);
        CloudCover.StartBaking();
        FontSet.StartBaking();
        ContentWarmUp.Start();

        var multisampling = new Multisampling(folder);
        if (options.Multisampling is { } chosen)
        {
            multisampling.Choose(chosen, log);
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow
            | (multisampling.IsOn ? ConfigFlags.Msaa4xHint : 0)
            | (options.Uncapped ? 0 : ConfigFlags.VSyncHint));
        Raylib.SetTraceLogLevel(RaylibLogLevel);
        Raylib.InitWindow(Width, Height, Title);
        try
        {
            multisampling.Settle(log);
            Raylib.SetWindowMinSize(MinWidth, MinHeight);
            StickyMouse.Attach(Title, MinWidth, MinHeight);
            Raylib.SetExitKey(KeyboardKey.Null);
            using var gpu = new GpuCache();
            using var fonts = new FontSet();
            using var scene = new SceneRenderer(gpu);
            var ui = new UiRenderer(gpu, fonts);
            var (world, device) = opening.GetAwaiter().GetResult();
            using var closeStore = world.Store as IDisposable;
            world.Scenes.Loaded += _ =>
            {
                ui.Forget();
                MemoryTrim.SceneStarted();
            };
            MemoryTrim.SceneStarted();
            using var sound = SoundOutput.Open(world.Audio, log, RaylibLogLevel);

            var times = new FrameTimes(options.Frames ?? 0, startedAt);
            var pacer = new FramePacer(options.Uncapped);
            int frame = 0;
            while (!Raylib.WindowShouldClose() && !device.QuitRequested && (options.Frames is not { } limit || frame < limit))
            {
                times.BeginFrame();
                frame++;
                bool last = options.Frames == frame;
                RaylibInput.Read(world.Input);
                float dt = Raylib.GetFrameTime();
                world.Step(dt);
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
                MemoryTrim.EndOfFrame();
                times.EndFrame();
                pacer.Wait();
            }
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

    static (World World, DesktopServices Device) Open(string folder, LaunchOptions options, ConsoleLog log)
    {
        var device = new DesktopServices();
        var world = new World(new WorldServices(
            PlayerStore.Open(folder, log),
            options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.FromClock(),
            log,
            device));
        device.View = world.Render;
        var game = new SkyduelGame();
        game.ResetSharedState();
        game.RegisterScenes(world.Scenes);
        game.Boot(world);
        world.Scenes.LoadNow(game.FirstScene);
        // The scene's first step (its behaviours start, the opponents go up) needs no window either.
        world.Step(0f);
        ScenePreparation.Prepare(world);
        return (world, device);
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

using System.Buffers;
using System.Text.Json;
using Skyduel.Platform.Services;

namespace Skyduel.Platform.Hosting;

/// <summary>A screen area in desktop pixels: a monitor, or where a window stands.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Overlaps(ScreenArea other, int margin) =>
        X + margin < other.X + other.Width && other.X + margin < X + Width && Y + margin < other.Y + other.Height && other.Y + margin < Y + Height;
}

/// <summary>
/// Where the game's window stood when it last closed, and whether it filled the screen, kept in a small file of its
/// own beside the saved progress. The window's place belongs to this machine and its monitors, not to the player's
/// progress, so it stays out of the game's store. A missing or damaged file means the default window.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>How much of a window must stay on a monitor to be found again, in pixels.</summary>
    const int Grip = 64;

    static readonly JsonWriterOptions Indented = new() { Indented = true };

    public static WindowPlacement? Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            var placement = Read(File.ReadAllBytes(path));
            return placement is { Width: > 0, Height: > 0 } ? placement : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's last place could not be read ({error.Message}); the window opens at its default place.");
            return null;
        }
    }

    /// <summary>Writes the file whole or not at all: a new file is moved over the old one.</summary>
    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // Each program its own new file: two copies closing at once would otherwise write into the same one.
            var fresh = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".new";
            File.WriteAllBytes(fresh, Write());
            File.Move(fresh, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's place could not be kept: {error.Message}");
        }
    }

    // Read and written field by field: the file is read before the window opens, and the serializer's first use costs
    // tens of milliseconds of compiling there. Fields it does not know are passed over; a value of the wrong kind throws.
    static WindowPlacement Read(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("not an object");
        }
        int x = 0, y = 0, width = 0, height = 0;
        bool fullScreen = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string? name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case nameof(X): x = reader.GetInt32(); break;
                case nameof(Y): y = reader.GetInt32(); break;
                case nameof(Width): width = reader.GetInt32(); break;
                case nameof(Height): height = reader.GetInt32(); break;
                case nameof(FullScreen): fullScreen = reader.GetBoolean(); break;
                default: reader.Skip(); break;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            throw new JsonException("the object does not end");
        }
        return new WindowPlacement(x, y, width, height, fullScreen);
    }

    byte[] Write()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Indented))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(X), X);
            writer.WriteNumber(nameof(Y), Y);
            writer.WriteNumber(nameof(Width), Width);
            writer.WriteNumber(nameof(Height), Height);
            writer.WriteBoolean(nameof(FullScreen), FullScreen);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The same placement made to fit the monitors there are now: no smaller than the least window, no larger than
    /// the monitor it is on, its top edge on that monitor, and brought back to the middle of the first monitor when
    /// no monitor shows enough of it to grab.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }
        var window = new ScreenArea(X, Y, Math.Max(MinWidth, Width), Math.Max(MinHeight, Height));
        var home = monitors.FirstOrDefault(m => m.Overlaps(window, Grip));
        bool lost = home == default;
        if (lost)
        {
            home = monitors[0];
        }
        int width = Math.Min(window.Width, home.Width);
        int height = Math.Min(window.Height, home.Height);
        // A window cut down to the monitor's size goes wholly onto it; another may hang over an edge, as it was left.
        int x = lost ? home.X + ((home.Width - width) / 2)
            : width < window.Width ? home.X
            : Math.Clamp(X, home.X - width + Grip, home.X + home.Width - Grip);
        int y = lost ? home.Y + ((home.Height - height) / 2)
            : height < window.Height ? home.Y
            : Math.Clamp(Y, home.Y, home.Y + home.Height - Grip);
        return this with { X = x, Y = y, Width = width, Height = height };
    }
}

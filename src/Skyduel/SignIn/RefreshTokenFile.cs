using System.Text.Json;
using System.Text.Json.Serialization;
using Skyduel.Platform.Services;

namespace Skyduel.Desktop.SignIn;

/// <summary>
/// Keeps the refresh token that lets a later run sign in silently: one small file in the player's data folder,
/// readable and writable by its owner only (0600 on Unix; on Windows the per-user profile's rights keep it the
/// player's). It is written whole to a new file that then replaces the old one, so no reader ever finds half a
/// token, and its contents never reach the log.
/// </summary>
sealed class RefreshTokenFile(string folder, ILog log)
{
    public const string FileName = "google-signin.json";

    const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    readonly Lock gate = new();

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    /// <summary>The token kept for this client id, or null when none is (or it was kept for another client).</summary>
    public string? Read(string clientId)
    {
        var kept = ReadKept();
        return kept is not null && kept.ClientId == clientId ? kept.RefreshToken : null;
    }

    /// <summary>The token kept for whichever client, for revoking it.</summary>
    public string? ReadAny() => ReadKept()?.RefreshToken;

    public void Save(string clientId, string refreshToken)
    {
        lock (gate)
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(folder);
            }
            else
            {
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            string fresh = Path + ".new";
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = OwnerOnly;
                // A leftover from a crash keeps the rights it was made with; start it anew.
                File.Delete(fresh);
            }
            using (var stream = new FileStream(fresh, options))
            {
                JsonSerializer.Serialize(stream, new KeptToken(clientId, refreshToken));
                stream.Flush(flushToDisk: true);
            }
            File.Move(fresh, Path, overwrite: true);
        }
    }

    /// <summary>Deletes the kept token; a file that cannot be deleted is reported, and the caller goes on.</summary>
    public void Forget()
    {
        lock (gate)
        {
            try
            {
                File.Delete(Path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                log.Error($"The remembered Google sign-in at {Path} could not be deleted ({error.Message}); delete the file by hand to forget it.");
            }
        }
    }

    KeptToken? ReadKept()
    {
        lock (gate)
        {
            if (!File.Exists(Path))
            {
                return null;
            }
            try
            {
                if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(Path) & ~OwnerOnly) != 0)
                {
                    File.SetUnixFileMode(Path, OwnerOnly);
                }
                using var stream = File.OpenRead(Path);
                var kept = JsonSerializer.Deserialize<KeptToken>(stream);
                return kept is { ClientId.Length: > 0, RefreshToken.Length: > 0 } ? kept : throw new JsonException();
            }
            catch (JsonException)
            {
                log.Warning($"The remembered Google sign-in at {Path} could not be read; it is forgotten, and the next sign-in asks again.");
                Forget();
                return null;
            }
        }
    }

    sealed record KeptToken(
        [property: JsonPropertyName("client_id")] string ClientId,
        [property: JsonPropertyName("refresh_token")] string RefreshToken)
    {
        public override string ToString() => nameof(KeptToken);
    }
}

using Skyduel.Platform.Services;
using Skyduel.Platform.Storage;

namespace Skyduel.Platform;

/// <summary>The outside services a world is started with.</summary>
public sealed record WorldServices(
    IKeyValueStore Store,
    IRandomSource Random,
    ILog Log,
    IPlatformServices Platform,
    bool ThrowOnCallbackError = false,
    IAdvertising? Ads = null,
    TimeProvider? WallClock = null,
    IAddressOpener? Opener = null,
    IClipboard? Clipboard = null,
    IApplicationInfo? App = null);

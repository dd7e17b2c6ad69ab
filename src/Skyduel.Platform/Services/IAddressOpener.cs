namespace Skyduel.Platform.Services;

/// <summary>Hands a web address to the operating system, which shows it in a browser or a store app; nothing comes back.</summary>
public interface IAddressOpener
{
    void Open(string address);
}

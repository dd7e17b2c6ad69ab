namespace Skyduel.Platform.Services.SignIn;

/// <summary>A sign-in that asks the player for a local profile through a dialog of the game's.</summary>
public interface IAsksForProfile
{
    /// <summary>Shows the question; the game's dialog puts itself here while its scene is open.</summary>
    Action<ProfileRequest>? ProfileDialog { get; set; }
}

using System.Globalization;
using Skyduel.Game.Common;
using Skyduel.Platform.Objects;
using Skyduel.Platform.UI;

namespace Skyduel.Game.Online;

/// <summary>
/// The countdown to the tournament's start, a fixed local date and time read with the device's culture (whose day
/// and month order decide which of the first two numbers is the month): whole days while a day or more remains,
/// hours, minutes and seconds within the last day, and "tournament started" once it has begun. The label is worked
/// out every frame but rewritten only when the second it shows changes.
/// </summary>
public sealed class Event_Timer : Behaviour
{
    public const string TournamentStart = "01/07/2019 00:00:01";
    public const string Started = "tournament started";
    const string Prefix = "tournament start after - ";

    public UiText? timerLabel;

    /// <summary>The local time of the last frame.</summary>
    public DateTime startTime;

    /// <summary>The tournament's start as last read.</summary>
    public DateTime endTime;

    readonly ChangeTracker shownSecond = new();
    CultureInfo? readWith;

    /// <summary>The wall clock and its time zone; the device's unless a test gives another.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The culture the start is read with; the device's current one when not given.</summary>
    public CultureInfo? Culture { get; set; }

    public override void Update()
    {
        startTime = Clock.GetLocalNow().DateTime;
        if (!ReadStart(Culture ?? CultureInfo.CurrentCulture))
        {
            return;
        }
        var remaining = endTime - startTime;
        if (timerLabel is not null && shownSecond.Changed((long)Math.Floor(remaining.TotalSeconds)))
        {
            timerLabel.Text = Text(remaining);
        }
    }

    /// <summary>The label for the time left until the start.</summary>
    public static string Text(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            return Started;
        }
        return (int)remaining.TotalHours <= 23
            ? Prefix + string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", remaining.Hours, remaining.Minutes, remaining.Seconds)
            : Prefix + ((int)remaining.TotalDays).ToString(CultureInfo.InvariantCulture) + " Days ";
    }

    // The text is read again only when the culture changes; it would read the same every frame.
    bool ReadStart(CultureInfo culture)
    {
        if (ReferenceEquals(culture, readWith))
        {
            return true;
        }
        if (!DateTime.TryParse(TournamentStart, culture, DateTimeStyles.AssumeLocal, out endTime))
        {
            return false;
        }
        readWith = culture;
        return true;
    }
}

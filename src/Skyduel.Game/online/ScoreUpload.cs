using Skyduel.Game.Frontend;
using Skyduel.Platform;
using Skyduel.Platform.Objects;

namespace Skyduel.Game.Online;

/// <summary>
/// Sends the score of every recorded match of a signed-in player to the tournament ("set_score_data"), without
/// reading the reply. It lives on an object of its own that outlives every scene, made once when the game boots:
/// a match is recorded just before the scene changes, which would end an exchange that the play scene held.
/// A score is kept in the store (<see cref="UnsentScores"/>) from the moment it goes out until the server answers
/// it, so one that cannot reach the server, or whose game closes first, goes out again at the next start of the
/// home screen (<see cref="SendKept"/>), and only then.
/// </summary>
public sealed class ScoreUpload : Behaviour
{
    public const string ObjectName = "ScoreUpload";

    int waiting;

    /// <summary>True while a score waits for the server's answer.</summary>
    public bool IsSending => waiting > 0;

    /// <summary>Makes the one upload of the game; it is kept across scenes.</summary>
    public static ScoreUpload Create(World world)
    {
        var root = world.Create(ObjectName);
        world.Scenes.KeepAcrossScenes(root);
        return root.AddComponent<ScoreUpload>();
    }

    /// <summary>The upload, if the game made one.</summary>
    public static ScoreUpload? Find(World world) => world.Objects.Find(ObjectName)?.GetComponent<ScoreUpload>();

    /// <summary>
    /// A match has been recorded with <paramref name="kitesCut"/>. A guest's score stays on this machine, and so does
    /// that of a player signed out since their sign-up (their server id is still stored).
    /// </summary>
    public void Send(int kitesCut)
    {
        var userId = Store.GetString(StoreKeys.USER_ID_GET);
        if (userId.Length == 0 || Google_Auto_Signin.IsGuest(Store))
        {
            return;
        }
        var score = new UnsentScore(Today(), userId, kitesCut);
        UnsentScores.Keep(Store, score);
        Post(score);
    }

    /// <summary>
    /// The home screen has started: today's kept scores go out, each under the id it was played with. Nothing goes
    /// while a score still waits, so one that is on its way is not sent twice.
    /// </summary>
    public void SendKept()
    {
        if (IsSending)
        {
            return;
        }
        foreach (var score in UnsentScores.Of(Store, Today()))
        {
            Post(score);
        }
    }

    DateOnly Today() => DateOnly.FromDateTime(World.WallClock.GetLocalNow().DateTime);

    void Post(UnsentScore score)
    {
        waiting++;
        var online = World.Online;
        online.Http.Post(online.Endpoint, ServerForms.Score(score.UserId, score.KitesCut), exchange =>
        {
            waiting--;
            if (!exchange.Succeeded)
            {
                Log.Info($"The score {score.KitesCut} did not reach the tournament server ({exchange.Error}); it is kept for the next visit home.");
                return;
            }
            Log.Info($"The score {score.KitesCut} reached the tournament server (status {exchange.StatusCode}).");
            UnsentScores.Answered(Store, score);
        });
    }
}

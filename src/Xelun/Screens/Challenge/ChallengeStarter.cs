using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The start screen's 每日挑战: asks the game's server for today's challenge and begins it on the career
/// screen. Without an answer, or with one for another version of the rules, the player is told and no
/// challenge begins: a career on a seed of the game's own would be no one's challenge. Closing the notice
/// while the server is asked gives the challenge up.
/// </summary>
public sealed class ChallengeStarter(ChallengeSession session, SceneObject notice, TextLabel noticeText) : Component
{
    private int asked;

    /// <summary>Whether the server is being asked.</summary>
    public bool Asking { get; private set; }

    public void OnChallenge()
    {
        GameSounds.PlayClickAudio(Engine);
        asked++;
        StopRoutines();
        StartRoutine(Ask(asked));
    }

    private IEnumerator<Wait?> Ask(int ask)
    {
        Asking = true;
        noticeText.Show(ChallengeTexts.Asking);
        notice.SetActive(true);
        var request = Services.Web.Get(ChallengeApi.TodayUrl(Services.Settings.GameServer));
        var until = Engine.Time + ChallengeWaits.Patience;
        while (!request.IsDone && Engine.Time < until)
        {
            if (!notice.ActiveSelf)
            {
                Asking = false;
                yield break;
            }

            yield return Wait.NextFrame;
        }

        Asking = false;
        if (ask != asked || !notice.ActiveSelf)
        {
            yield break;
        }

        if (!request.IsDone || request.Error != null)
        {
            Services.Log.Info("Daily challenge: the game server gave no answer (" + (request.Error ?? "none in " + ChallengeWaits.Patience + " s") + ").");
            Tell(ChallengeTexts.Offline);
            yield break;
        }

        if (ChallengeApi.ReadToday(request.Text) is not { } today)
        {
            Services.Log.Warning("Daily challenge: the game server's answer is not today's challenge.");
            Tell(ChallengeTexts.Unreadable);
            yield break;
        }

        session.Learned(today);
        if (today.Version != GameVersion.Label)
        {
            Services.Log.Info("Daily challenge: the server scores by " + today.Version + ", this game is " + GameVersion.Label + ".");
            Tell(ChallengeTexts.WrongVersion(today.Version, GameVersion.Label));
            yield break;
        }

        notice.SetActive(false);
        session.Begin(today);
        Engine.LoadScene(SceneNames.Main);
    }

    private void Tell(LocalText text)
    {
        noticeText.Show(text);
        notice.SetActive(true);
        GameSounds.Play(Engine, GameSounds.Refused);
    }
}

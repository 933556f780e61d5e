using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Achievements;

/// <summary>
/// Tells the player an achievement was earned: a card slides in at the top for three seconds with its picture,
/// name and grade and the earned sound, then the next one waits its turn. It keeps to the highest band of the
/// screen where it covers no control the player could press, sliding in and out sideways along that band so
/// that it never passes over one, and a press on it opens the achievements panel.
/// </summary>
public sealed class AchievementToast : Component, ILateFrame
{
    public const string Name = "AchievementToast";
    public const float Seconds = 3f;
    public const float SlideSeconds = 0.3f;

    /// <summary>The gap kept from the canvas's top edge and from any control.</summary>
    public const float Margin = 12f;

    private readonly List<RectF> controls = [];
    private readonly List<SceneObject> covers = [];
    private AchievementToastView? view;
    private Func<AchievementsPanel?>? panel;
    private Achievement? shown;
    private float elapsed;
    private float hiddenX;

    /// <summary>The achievement on the card now, null between toasts.</summary>
    public Achievement? Shown => shown;

    /// <summary>Achievements waiting for the card, the shown one not counted.</summary>
    public int Waiting => Services.Toasts.Count;

    /// <summary>Takes the card the layout built and the panel a press opens.</summary>
    public void Bind(AchievementToastView objects, Func<AchievementsPanel?> openedPanel)
    {
        view = objects;
        panel = openedPanel;
    }

    /// <summary>Queues the achievements for the toast of this scene, or of the next scene that has one.</summary>
    public static void Show(SceneEngine engine, IReadOnlyList<Achievement> earned)
    {
        if (engine.Find(Name)?.Get<AchievementToast>() is { } toast)
        {
            toast.Enqueue(earned);
        }
        else
        {
            engine.Services.Toasts.Add(earned);
        }
    }

    /// <summary>Queues what a change on a worker earns, once the change is done.</summary>
    public static void ShowWhenDone(SceneEngine engine, Task<IReadOnlyList<Achievement>> earned) => engine.Services.Toasts.AddWhenDone(earned);

    /// <summary>
    /// Keeps the toast of the running scene out of sight, its time held, while <paramref name="cover"/> shows: a page
    /// that takes a press anywhere, such as a story's, whose presses the card would otherwise take.
    /// </summary>
    public static void HoldWhileShown(SceneEngine engine, SceneObject cover)
    {
        if (engine.Find(Name)?.Get<AchievementToast>() is { } toast && !toast.covers.Contains(cover))
        {
            toast.covers.Add(cover);
        }
    }

    public void Enqueue(IReadOnlyList<Achievement> earned)
    {
        Services.Toasts.Add(earned);
        foreach (var achievement in earned)
        {
            _ = IconReady(achievement);
        }
    }

    // Asked for as it is queued and again while it waits its turn (which costs nothing once asked), so its card
    // comes in whole, one carried over from another scene too.
    private bool IconReady(Achievement achievement)
    {
        if (view is not { } objects || string.IsNullOrEmpty(achievement.Icon))
        {
            return true;
        }

        Services.Pictures.Request(achievement.Icon, objects.Icon.Owner.Width, objects.Icon.Owner.Height);
        return Services.Pictures.IsReady(achievement.Icon);
    }

    /// <summary>A press on the card: the panel opens, and the card leaves the way it came.</summary>
    public void OnPressed()
    {
        if (shown == null)
        {
            return;
        }

        elapsed = Math.Max(elapsed, Seconds - SlideSeconds);
        panel?.Invoke()?.Open();
    }

    // Placed once the rest of the frame is done: a panel opened later in the same frame (by a routine, or by a
    // component after this one) would otherwise find the card over its controls for that frame.
    void ILateFrame.LateFrame(float deltaSeconds)
    {
        if (view is not { } objects)
        {
            return;
        }

        if (shown == null)
        {
            // The card waits for its picture rather than holding the whole frame back until it is made.
            if (Services.Toasts.Next() is not { } next || !IconReady(next))
            {
                return;
            }

            Services.Toasts.TakeNext();
            Begin(objects, next);
        }

        // What lies under the card changes as panels open and close: the card moves to the band that is free now,
        // and waits out of sight, its time held, while no band is.
        var top = Covered() ? -1 : FreeTop(objects.Card.Height);
        if (top < 0)
        {
            objects.Card.SetActive(false);
            return;
        }

        objects.Card.Y = (Canvas.Height / 2) - top - (objects.Card.Height / 2);
        if (!objects.Card.ActiveSelf)
        {
            objects.Card.SetActive(true);
            GameSounds.Play(Engine, GameSounds.Earned);
        }
        else
        {
            elapsed += deltaSeconds;
        }

        if (elapsed >= Seconds)
        {
            shown = null;
            objects.Card.SetActive(false);
            return;
        }

        // In over the first slide, out over the last, eased so it starts and stops softly.
        var t = Math.Min(Math.Min(elapsed, Seconds - elapsed) / SlideSeconds, 1f);
        var eased = t * t * (3f - (2f * t));
        objects.Card.X = hiddenX * (1f - eased);
    }

    // A scene change cut the card short: the next scene's toast shows it again, whole.
    protected override void OnDestroyed()
    {
        if (shown is { } cut && elapsed < Seconds - SlideSeconds)
        {
            Services.Toasts.PutBack(cut);
        }

        shown = null;
    }

    private void Begin(AchievementToastView objects, Achievement achievement)
    {
        shown = achievement;
        elapsed = 0f;
        objects.Icon.Sprite = achievement.Icon;
        objects.Caption.Show(AchievementTexts.ToastCaption(achievement.Grade));
        objects.Name.Show(AchievementWords.Name(achievement));
        hiddenX = (Canvas.Width + objects.Card.Width) / 2;
        objects.Card.X = hiddenX;
        objects.Card.SetActive(false);
    }

    private bool Covered()
    {
        var covered = false;
        for (var i = covers.Count - 1; i >= 0; i--)
        {
            if (covers[i].IsGoing)
            {
                covers.RemoveAt(i);
            }
            else
            {
                covered |= covers[i].IsShown;
            }
        }

        return covered;
    }

    /// <summary>The highest top edge, in canvas pixels, at which the card covers no control a press could reach; -1 when no band is free.</summary>
    private float FreeTop(float height)
    {
        controls.Clear();
        var roots = Engine.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectControls(roots[i], 0, 0);
        }

        var card = view!.Card;
        var left = (Canvas.Width - card.Width) / 2;
        var right = left + card.Width;
        for (var top = Margin; top + height + Margin <= Canvas.Height; top += 4)
        {
            var bottom = top + height;
            var free = true;
            foreach (var control in controls)
            {
                if (control.X < right + Margin && control.Right > left - Margin && control.Y < bottom + Margin && control.Bottom > top - Margin)
                {
                    free = false;
                    top = Math.Max(top, control.Bottom + Margin - 4);
                    break;
                }
            }

            if (free)
            {
                return top;
            }
        }

        return -1;
    }

    private void CollectControls(SceneObject target, float x, float y)
    {
        if (!target.ActiveSelf || target.IsGoing || target == Owner)
        {
            return;
        }

        x += target.X;
        y += target.Y;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A backdrop keeps every press from what was drawn before it: those controls cannot be pressed now.
            if (components[i] is InputBlocker && components[i].IsEnabled && target.Width >= Canvas.Width && target.Height >= Canvas.Height)
            {
                controls.Clear();
            }

            if (components[i] is IPointerTarget { IsControl: true } && components[i].IsEnabled)
            {
                controls.Add(new RectF(Canvas.ToPixelX(x) - (target.Width / 2), Canvas.ToPixelY(y) - (target.Height / 2), target.Width, target.Height));
                break;
            }
        }

        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectControls(children[i], x, y);
        }
    }
}

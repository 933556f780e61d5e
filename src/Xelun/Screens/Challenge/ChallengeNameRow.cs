using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Screens.Shared;

namespace Xelun.Screens.Challenge;

/// <summary>
/// The settings panel's row of the board's name: the field shows the kept name each time the panel opens; Enter,
/// the save button or a press elsewhere keeps what was typed, when the name's rules allow it, and the panel's
/// note says so or why not.
/// </summary>
public sealed class ChallengeNameRow(TextField nameField, TextLabel note) : Component
{
    public TextField Field => nameField;

    public void Save()
    {
        GameSounds.PlayClickAudio(Engine);
        if (nameField.Focused)
        {
            nameField.Commit();
        }
    }

    protected override void OnCreated() => nameField.Committing = Keep;

    protected override void OnShown() => nameField.SetText(ChallengeIdentity.Ensure(Services.Profile).Name);

    private string? Keep(string typed)
    {
        var fault = ChallengeIdentity.Rename(Services.Profile, typed);
        note.Show(fault ?? ChallengeTexts.NameSaved);
        note.Color = fault == null ? Palette.Ink : Palette.RiseInk;
        if (fault != null)
        {
            GameSounds.Play(Engine, GameSounds.Refused);
            return fault.Read(Services.Preferences.Language);
        }

        // The field shows the name as kept: trimmed.
        Services.Log.Info("Challenge name changed.");
        return null;
    }
}

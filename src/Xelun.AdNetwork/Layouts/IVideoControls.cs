namespace Xelun.AdNetwork.Layouts;

/// <summary>What a video's layout binds its controls and keys to.</summary>
internal interface IVideoControls
{
    void Skip();

    void Close();

    /// <summary>A press on the details bar.</summary>
    void ClickBar();

    void Escape();

    void Enter();
}

namespace Xelun.Platform;

/// <summary>One voice of sound effects: the device keeps one playing sound per source.</summary>
public interface IEffectSource
{
    /// <summary>The clip it plays, by asset path ("Sounds/click").</summary>
    string Clip { get; }
}

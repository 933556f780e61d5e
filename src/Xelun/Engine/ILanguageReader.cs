using Xelun.Languages;

namespace Xelun.Engine;

/// <summary>A component that shows texts from the catalogues and reads them again in another language.</summary>
public interface ILanguageReader
{
    /// <summary>Shows its texts in <paramref name="language"/>; called when it joins a running scene and at every change of language.</summary>
    void ReadIn(Language language);
}

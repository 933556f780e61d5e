namespace Xelun.Languages;

/// <summary>
/// A text as a label holds it: a catalogue key and what fills its gaps, read again whenever the language
/// changes. Gaps are <c>{0}</c>, <c>{1:N0}</c> as in <see cref="string.Format(IFormatProvider, string, object[])"/>;
/// an argument that is itself a <see cref="LocalText"/> is read in the same language, numbers are formatted in
/// the language's culture and other values are shown as they are (names the player gave, figures already written).
/// </summary>
public sealed class LocalText
{
    private readonly string? key;
    private readonly string? plain;
    private readonly object?[] args;
    private readonly Func<string, string>? wrap;

    private LocalText(string? key, string? plain, object?[] args, Func<string, string>? wrap)
    {
        this.key = key;
        this.plain = plain;
        this.args = args;
        this.wrap = wrap;
    }

    public static LocalText Empty { get; } = new(null, "", [], null);

    /// <summary>The catalogue's key, or null for a text put together from others or taken as it is.</summary>
    public string? Key => key;

    /// <summary>The catalogue's text under <paramref name="key"/> with its gaps filled by <paramref name="args"/>.</summary>
    public static LocalText Of(string key, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new LocalText(key, null, args, null);
    }

    /// <summary>A line that names a catalogue key when the catalogue has it, and is the words themselves when not.</summary>
    public static LocalText KeyOrWords(string line, params object?[] args) =>
        TextCatalogue.Has(line) ? Of(line, args) : Plain(line);

    /// <summary>A text that reads the same in every language: a figure, a name, a symbol.</summary>
    public static LocalText Plain(string text) => new(null, text ?? "", [], null);

    /// <summary>Several texts one after another with <paramref name="separator"/> between them.</summary>
    public static LocalText Join(string separator, IEnumerable<LocalText> parts)
    {
        object?[] items = [.. parts];
        return new LocalText(null, separator, items, null);
    }

    /// <summary>This text passed through <paramref name="change"/> once read, for markup put around it.</summary>
    public LocalText Around(Func<string, string> change) => new(null, null, [this], change);

    public string Read(Language language)
    {
        if (wrap != null)
        {
            return wrap(((LocalText)args[0]!).Read(language));
        }

        if (key == null)
        {
            if (args.Length == 0)
            {
                return plain!;
            }

            return string.Join(plain, args.Select(a => ((LocalText)a!).Read(language)));
        }

        var template = TextCatalogue.Get(key, language);
        if (args.Length == 0)
        {
            return template;
        }

        var culture = TextCatalogue.NumberCulture(language);
        var filled = new object?[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            filled[i] = args[i] is LocalText text ? text.Read(language) : args[i];
        }

        return string.Format(culture, template, filled);
    }

    public override string ToString() => Read(Language.Chinese);
}

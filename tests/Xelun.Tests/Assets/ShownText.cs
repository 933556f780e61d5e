using System.Text;
using System.Text.Json;

namespace Xelun.Tests.Assets;

/// <summary>A piece of text the game may show, and where it was written.</summary>
internal sealed record TextSource(string Text, string Where);

/// <summary>
/// Finds the texts the game can show: the string literals of its C# sources and the strings and
/// keys of its JSON data. Comments and code are skipped, since their characters never reach
/// the screen; literals inside interpolation holes and custom format strings do count.
/// </summary>
internal static class ShownText
{
    public static IEnumerable<TextSource> FromRepository(string root)
    {
        foreach (var file in GameFiles(Path.Combine(root, "src"), "*.cs"))
        {
            foreach (var text in FromCSharp(File.ReadAllText(file), Relative(root, file)))
            {
                yield return text;
            }
        }

        foreach (var folder in new[] { "src", "assets" })
        {
            foreach (var file in GameFiles(Path.Combine(root, folder), "*.json"))
            {
                foreach (var text in FromJson(File.ReadAllText(file), Relative(root, file)))
                {
                    yield return text;
                }
            }
        }

        // The catalogues, where most of what the player reads is kept.
        foreach (var file in GameFiles(Path.Combine(root, "src"), "*.resx"))
        {
            foreach (var value in System.Xml.Linq.XDocument.Load(file).Root!.Elements("data"))
            {
                yield return new TextSource(value.Element("value")?.Value ?? "", Relative(root, file) + ":" + value.Attribute("name")?.Value);
            }
        }
    }

    public static IEnumerable<TextSource> FromJson(string json, string where)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var found = new List<TextSource>();
        Walk(document.RootElement, "$", found, where);
        return found;
    }

    public static IReadOnlyList<TextSource> FromCSharp(string code, string where) => new CSharpLiterals(code, where).Read();

    /// <summary>The repository root: the nearest folder above the test binaries that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Xelun.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Xelun.slnx in any folder above {AppContext.BaseDirectory}");
    }

    private static IEnumerable<string> GameFiles(string folder, string pattern) =>
        !Directory.Exists(folder)
            ? []
            : Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
                .Where(f => !Path.GetRelativePath(folder, f).Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
                .Order(StringComparer.Ordinal);

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static void Walk(JsonElement element, string path, List<TextSource> found, string where)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                found.Add(new TextSource(element.GetString()!, $"{where} {path}"));
                break;
            case JsonValueKind.Array:
                var index = 0;
                foreach (var item in element.EnumerateArray())
                {
                    Walk(item, $"{path}[{index++}]", found, where);
                }

                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    // Keys can be shown too: data keyed by a good's or a secretary's name.
                    found.Add(new TextSource(property.Name, $"{where} {path} (key)"));
                    Walk(property.Value, $"{path}.{property.Name}", found, where);
                }

                break;
        }
    }

    /// <summary>
    /// A lexer just deep enough to tell literals from comments and code: regular, verbatim, raw and
    /// interpolated strings (with holes nested to any depth), character literals and directives.
    /// </summary>
    private sealed class CSharpLiterals(string code, string where)
    {
        private readonly List<TextSource> found = [];
        private int pos;

        public IReadOnlyList<TextSource> Read()
        {
            Code(stopAtClosingBrace: false);
            return found;
        }

        private char At(int offset = 0) => pos + offset < code.Length ? code[pos + offset] : '\0';

        private bool Next(string s) => string.CompareOrdinal(code, pos, s, 0, s.Length) == 0;

        private bool AtLineStart()
        {
            for (var i = pos - 1; i >= 0 && code[i] != '\n'; i--)
            {
                if (!char.IsWhiteSpace(code[i]))
                {
                    return false;
                }
            }

            return true;
        }

        private int Line(int at) => code.AsSpan(0, Math.Min(at, code.Length)).Count('\n') + 1;

        private void Emit(StringBuilder text, int start)
        {
            if (text.Length > 0)
            {
                found.Add(new TextSource(text.ToString(), $"{where}:{Line(start)}"));
                text.Clear();
            }
        }

        /// <summary>Skips code until the end of the file or, inside an interpolation hole, the hole's closing brace.</summary>
        private void Code(bool stopAtClosingBrace, int closingBraces = 1)
        {
            var depth = 0;
            while (pos < code.Length)
            {
                var c = At();
                if (c == '#' && AtLineStart())
                {
                    // Directives such as "#region 商店" are not literals, and an apostrophe there is no char.
                    while (pos < code.Length && At() != '\n')
                    {
                        pos++;
                    }
                }
                else if (c == '/' && At(1) == '/')
                {
                    while (pos < code.Length && At() != '\n')
                    {
                        pos++;
                    }
                }
                else if (c == '/' && At(1) == '*')
                {
                    var end = code.IndexOf("*/", pos + 2, StringComparison.Ordinal);
                    pos = end < 0 ? code.Length : end + 2;
                }
                else if (c == '\'')
                {
                    CharLiteral();
                }
                else if (StringStart() is { } start)
                {
                    StringLiteral(start);
                }
                else if (c is '(' or '[' or '{')
                {
                    depth++;
                    pos++;
                }
                else if (c is ')' or ']' || (c == '}' && depth > 0))
                {
                    depth = Math.Max(0, depth - 1);
                    pos++;
                }
                else if (c == ':' && At(1) == ':')
                {
                    pos += 2; // "global::", never the start of a format specifier
                }
                else if (stopAtClosingBrace && c == '}' && Next(new string('}', closingBraces)))
                {
                    pos += closingBraces;
                    return;
                }
                else if (stopAtClosingBrace && depth == 0 && c == ':')
                {
                    // A hole's format specifier ("{date:yyyy年}") is text, not code.
                    pos++;
                    FormatSpecifier(closingBraces);
                    return;
                }
                else
                {
                    pos++;
                }
            }
        }

        private (int Dollars, bool Verbatim, int Quotes)? StringStart()
        {
            var i = pos;
            var dollars = 0;
            var verbatim = false;
            while (i < code.Length && (code[i] == '$' || (code[i] == '@' && !verbatim)))
            {
                if (code[i] == '$')
                {
                    dollars++;
                }
                else
                {
                    verbatim = true;
                }

                i++;
            }

            if (i >= code.Length || code[i] != '"')
            {
                return null;
            }

            var quotes = 0;
            while (i + quotes < code.Length && code[i + quotes] == '"')
            {
                quotes++;
            }

            // Two quotes are an empty string; three or more open a raw string.
            quotes = quotes >= 3 && !verbatim ? quotes : 1;
            pos = i;
            return (dollars, verbatim, quotes);
        }

        private void StringLiteral((int Dollars, bool Verbatim, int Quotes) kind)
        {
            var start = pos;
            pos += kind.Quotes;
            var text = new StringBuilder();
            var raw = kind.Quotes >= 3;
            var holeBraces = Math.Max(kind.Dollars, 1);
            while (pos < code.Length)
            {
                var c = At();
                if (raw && Next(new string('"', kind.Quotes)))
                {
                    pos += kind.Quotes;
                    break;
                }

                if (!raw && c == '"')
                {
                    if (kind.Verbatim && At(1) == '"')
                    {
                        text.Append('"');
                        pos += 2;
                        continue;
                    }

                    pos++;
                    break;
                }

                if (!raw && !kind.Verbatim && c == '\\')
                {
                    Escape(text);
                    continue;
                }

                if (kind.Dollars > 0 && c == '{')
                {
                    if (!raw && At(1) == '{')
                    {
                        text.Append('{');
                        pos += 2;
                        continue;
                    }

                    if (Next(new string('{', holeBraces)))
                    {
                        // Raw strings may open with more braces than the hole needs; the extra ones are text.
                        var run = 0;
                        while (At(run) == '{')
                        {
                            run++;
                        }

                        text.Append('{', run - holeBraces);
                        Emit(text, start);
                        pos += run;
                        Code(stopAtClosingBrace: true, holeBraces);
                        start = pos;
                        continue;
                    }
                }

                if (kind.Dollars > 0 && !raw && c == '}' && At(1) == '}')
                {
                    text.Append('}');
                    pos += 2;
                    continue;
                }

                text.Append(c);
                pos++;
            }

            Emit(text, start);
        }

        private void FormatSpecifier(int closingBraces)
        {
            var start = pos;
            var text = new StringBuilder();
            var closing = new string('}', closingBraces);
            while (pos < code.Length && !Next(closing) && At() != '"')
            {
                text.Append(At());
                pos++;
            }

            if (Next(closing))
            {
                pos += closingBraces;
            }

            Emit(text, start);
        }

        /// <summary>
        /// Skipped whole, so a quote inside one opens no string. Their characters are not collected:
        /// in this code base they are the bounds and tests of text handling ('\u2E80'), not texts.
        /// </summary>
        private void CharLiteral()
        {
            pos++;
            while (pos < code.Length && At() != '\'' && At() != '\n')
            {
                pos += At() == '\\' ? 2 : 1;
            }

            pos++;
        }

        private void Escape(StringBuilder text)
        {
            var e = At(1);
            pos += 2;
            switch (e)
            {
                case 'u':
                    text.Append((char)Hex(4, 4));
                    break;
                case 'U':
                    text.Append(char.ConvertFromUtf32(Hex(8, 8)));
                    break;
                case 'x':
                    text.Append((char)Hex(1, 4));
                    break;
                case 'n' or 'r' or 't' or '0' or 'a' or 'b' or 'f' or 'v' or 'e':
                    break; // control characters are never drawn as glyphs
                default:
                    text.Append(e);
                    break;
            }
        }

        private int Hex(int min, int max)
        {
            var length = 0;
            while (length < max && Uri.IsHexDigit(At(length)))
            {
                length++;
            }

            if (length < min)
            {
                throw new FormatException($"{where}:{Line(pos)}: a \\u, \\U or \\x escape needs {min} hex digits");
            }

            var value = Convert.ToInt32(code.Substring(pos, length), 16);
            pos += length;
            return value;
        }
    }
}

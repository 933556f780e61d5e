using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Screens.Shared;
using Xelun.Services;

namespace Xelun.Screens.Leisure;

/// <summary>
/// The stories this profile has read to their end, as one text key of names separated by commas, so a
/// story read once may be skipped ever after and one never read may not.
/// </summary>
public static class StoriesSeen
{
    public const string Key = ProfileKeys.StoriesSeen;

    /// <summary>The introduction the intern gives on the first start.</summary>
    public const string Introduction = "introduction";

    private const char Separator = ',';

    /// <summary>A date's story: who, where, how it went and the line she said, which together make what the player reads.</summary>
    public static string Date(int secretary, int activity, bool success, int line) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"date.{secretary}.{activity}.{(success ? 1 : 0)}.{line}");

    public static bool Contains(IProfileStore profile, string story) =>
        profile.GetString(Key, "").Split(Separator, StringSplitOptions.RemoveEmptyEntries).Contains(story, StringComparer.Ordinal);

    /// <summary>
    /// Adds a story read to its end, in one change with the achievements the reading earns, which it returns; a
    /// story read before changes nothing and earns nothing.
    /// </summary>
    public static IReadOnlyList<Achievement> Add(IProfileStore profile, string story, DateOnly day)
    {
        if (story.Length == 0 || story.Contains(Separator, StringComparison.Ordinal) || Contains(profile, story))
        {
            return [];
        }

        IReadOnlyList<Achievement> earned = [];
        profile.Batch(writer =>
        {
            var stored = writer.GetString(Key, "");
            var added = stored.Split(Separator, StringSplitOptions.RemoveEmptyEntries).Contains(story, StringComparer.Ordinal) ? stored
                : stored.Length == 0 ? story : stored + Separator + story;
            writer.SetString(Key, added);
            earned = ProfileAchievements.Record(writer, [new StoryRead(added.Split(Separator).Contains(Introduction, StringComparer.Ordinal), ProfileAchievements.StoriesRead(added))], day);
        });
        return earned;
    }
}

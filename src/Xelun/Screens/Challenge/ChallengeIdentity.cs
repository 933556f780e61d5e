using System.Globalization;
using System.Security.Cryptography;
using Xelun.Languages;
using Xelun.Model;
using Xelun.Services;

namespace Xelun.Screens.Challenge;

/// <summary>
/// Who the player is on the game's server: an identifier the board shows runs under, the secret key that proves
/// a run comes from the identifier's owner (the server keeps only its hash), and the board's name. Identifier
/// and key come from the system's cryptographic generator, never from the game's repeatable draws, and the key
/// is never written to the log.
/// </summary>
public sealed record ChallengeIdentity(string Player, string Key, string Name)
{
    public const int PlayerLength = 22;
    public const int KeyLength = 43;

    /// <summary>The identity the profile holds, made and stored first where it holds none (or a damaged one), in one change that another copy's identity wins.</summary>
    public static ChallengeIdentity Ensure(IProfileStore profile)
    {
        ChallengeIdentity? identity = null;
        profile.Batch(writer =>
        {
            var player = writer.GetString(ProfileKeys.ChallengePlayer, "");
            var key = writer.GetString(ProfileKeys.ChallengeKey, "");
            var name = writer.GetString(ProfileKeys.ChallengeName, "");
            if (!IsToken(player, PlayerLength) || !IsToken(key, KeyLength))
            {
                // A new identifier needs a new key: a key kept for another identifier proves nothing.
                player = Token(16);
                key = Token(32);
                writer.SetString(ProfileKeys.ChallengePlayer, player);
                writer.SetString(ProfileKeys.ChallengeKey, key);
            }

            if (!PlayerName.IsValid(name))
            {
                name = DefaultName();
                writer.SetString(ProfileKeys.ChallengeName, name);
            }

            identity = new ChallengeIdentity(player, key, PlayerName.Normalize(name));
        });
        return identity!;
    }

    /// <summary>Keeps a new name; null once kept, otherwise why it cannot be the name.</summary>
    public static LocalText? Rename(IProfileStore profile, string typed)
    {
        if (PlayerName.Fault(typed) is { } fault)
        {
            return fault;
        }

        profile.SetString(ProfileKeys.ChallengeName, PlayerName.Normalize(typed));
        return null;
    }

    /// <summary>"玩家" and four digits.</summary>
    public static string DefaultName() =>
        ChallengeTexts.DefaultNamePrefix + RandomNumberGenerator.GetInt32(10000).ToString("D4", CultureInfo.InvariantCulture);

    /// <summary>Whether <paramref name="value"/> is base64url without padding of exactly <paramref name="length"/> characters.</summary>
    public static bool IsToken(string? value, int length) =>
        value is { } text && text.Length == length && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string Token(int bytes) =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(bytes)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}

namespace Xelun.Services;

/// <summary>
/// What the player must hear of in the window about their own files: a profile value set aside, a profile
/// that could not be read or written, a log that cannot be written, a saved career that could not be reopened. Any thread may post; each topic is
/// posted once per run, so a disk that stays full is said once, not at every save. The window takes the
/// notices one at a time when it can show them.
/// </summary>
public sealed class PlayerNotices
{
    /// <summary>A profile value of the wrong kind was set aside and read as its default.</summary>
    public const string ProfileValueSetAside = "profile-value-set-aside";

    /// <summary>The profile file was not readable at all and was moved aside whole.</summary>
    public const string ProfileUnreadable = "profile-unreadable";

    /// <summary>A profile change could not be written; the game goes on from memory.</summary>
    public const string ProfileNotWritten = "profile-not-written";

    /// <summary>The log file cannot be written.</summary>
    public const string LogNotWritten = "log-not-written";

    /// <summary>The saved career in progress could not be reopened and was moved aside; a new career begins.</summary>
    public const string CareerUnreadable = "career-unreadable";

    /// <summary>What the player reads for each topic; the tips panel fits every one.</summary>
    public const string ProfileValueSetAsideText = "存档中有数据无法读取，已另行保存并按默认值处理，其余存档不受影响。";

    public const string ProfileUnreadableText = "存档文件已损坏，已另存一份（见日志），本次从新存档开始。";

    public const string ProfileNotWrittenText = "存档无法写入（磁盘已满或文件夹只读），进度暂存在内存中，下次变更时再试。";

    public const string LogNotWrittenText = "日志文件无法写入（磁盘已满或文件夹只读），游戏照常进行。";

    public const string CareerUnreadableText = "上次的创业进度无法读取，已另存一份（见日志），本次将重新开始。";

    private readonly object gate = new();
    private readonly HashSet<string> posted = new(StringComparer.Ordinal);
    private readonly Queue<string> waiting = new();

    /// <summary>Queues <paramref name="text"/> unless <paramref name="topic"/> was posted before; true when queued.</summary>
    public bool Post(string topic, string text)
    {
        lock (gate)
        {
            if (!posted.Add(topic))
            {
                return false;
            }

            waiting.Enqueue(text);
            return true;
        }
    }

    public bool WasPosted(string topic)
    {
        lock (gate)
        {
            return posted.Contains(topic);
        }
    }

    public bool TryTake(out string text)
    {
        lock (gate)
        {
            return waiting.TryDequeue(out text!);
        }
    }
}

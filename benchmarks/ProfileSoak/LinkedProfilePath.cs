using Xelun.Services.Io;

namespace Xelun.Benchmarks.ProfileSoak;

/// <summary>The single values again, through a profile that is a symbolic link into another folder: the target must take every write, and the link stay a link.</summary>
internal sealed class LinkedProfilePath : ProfileValuesPath
{
    public override string Name => "linked profile";

    public override void Prepare(string folder)
    {
        var link = Path.Combine(folder, FileProfileStore.FileName);
        if (new FileInfo(link).LinkTarget != null)
        {
            return;
        }

        Directory.CreateDirectory(Path.Combine(folder, "target"));
        System.IO.File.Delete(link);
        System.IO.File.CreateSymbolicLink(link, Path.Combine("target", FileProfileStore.FileName));
    }

    public override Finding Inspect(string folder, int confirmed) =>
        new FileInfo(File(folder)).LinkTarget == null ? Finding.Mixed : base.Inspect(Path.Combine(folder, "target"), confirmed);
}

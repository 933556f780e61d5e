using Xelun.Services.Io;

namespace Xelun.Tests.Services;

/// <summary>Where the game writes the pictures it makes for the player on Linux: the desktop's pictures folder, else ~/Pictures.</summary>
public sealed class PicturesFolderTests
{
    private const string Home = "/home/boss";

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/boss/Bilder")]
    [InlineData("# written by the desktop\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/图片\"\n", "/home/boss/图片")]
    [InlineData("XDG_PICTURES_DIR=\"${HOME}/Fotos\"", "/home/boss/Fotos")]
    [InlineData("  XDG_PICTURES_DIR=\"/srv/shots\"  \r\n", "/srv/shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/A\"\nXDG_PICTURES_DIR=\"$HOME/B\"\n", "/home/boss/B")]
    [InlineData("#XDG_PICTURES_DIR=\"$HOME/Commented\"\n", "/home/boss/Pictures")]
    [InlineData("XDG_DOCUMENTS_DIR=\"$HOME/Documents\"\n", "/home/boss/Pictures")]
    [InlineData("", "/home/boss/Pictures")]
    [InlineData(null, "/home/boss/Pictures")]
    public void The_desktop_pictures_folder_is_read_from_user_dirs(string? contents, string expected)
    {
        Assert.Equal(expected, PicturesFolder.OnLinux(Home, null, _ => contents));
    }

    /// <summary>A value the game cannot take as a folder of its own is refused, and ~/Pictures is used instead.</summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"")]
    [InlineData("XDG_PICTURES_DIR=\"./Pictures\"")]
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"")]
    [InlineData("XDG_PICTURES_DIR=\"/home/boss\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOMEWORK/Pictures\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/$USER/Pictures\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My\\ Pictures\"")]
    [InlineData("XDG_PICTURES_DIR=\"\"")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/bad\0name\"")]
    public void Odd_values_are_refused(string contents)
    {
        Assert.Equal("/home/boss/Pictures", PicturesFolder.OnLinux(Home, null, _ => contents));
    }

    /// <summary>The file is looked for in the configuration folder the environment names, if absolute, else in ~/.config.</summary>
    [Theory]
    [InlineData("/etc/boss-config", "/etc/boss-config/user-dirs.dirs")]
    [InlineData(null, "/home/boss/.config/user-dirs.dirs")]
    [InlineData("", "/home/boss/.config/user-dirs.dirs")]
    [InlineData("relative/config", "/home/boss/.config/user-dirs.dirs")]
    public void The_file_is_read_from_the_configuration_folder(string? configHome, string expectedFile)
    {
        var asked = new List<string>();
        PicturesFolder.OnLinux(Home, configHome, file =>
        {
            asked.Add(file);
            return null;
        });

        Assert.Equal([expectedFile], asked);
    }
}

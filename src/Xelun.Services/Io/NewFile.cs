namespace Xelun.Services.Io;

/// <summary>A file made new in a folder, never over one that is there: a name taken gets "-2", "-3" and so on.</summary>
public static class NewFile
{
    /// <summary>How many names are tried before the folder is taken as one the game cannot write a new file in.</summary>
    public const int MostTries = 100;

    /// <summary>Creates the folder if it is missing and opens a new file in it for writing; gives the file and its full path.</summary>
    public static (FileStream File, string Path) Create(string folder, string stem, string extension)
    {
        Directory.CreateDirectory(folder);
        for (var i = 1; ; i++)
        {
            var name = i == 1 ? stem + extension : $"{stem}-{i}{extension}";
            var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, name));
            try
            {
                return (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None), path);
            }
            catch (IOException) when (i < MostTries && System.IO.Path.Exists(path))
            {
                // Taken (by an earlier picture of the same second, or by anything else): the next name.
            }
        }
    }
}

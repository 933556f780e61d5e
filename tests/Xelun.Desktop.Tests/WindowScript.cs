namespace Xelun.Desktop.Tests;

/// <summary>What the shell scripts that drive the game's window with xdotool share.</summary>
public static class WindowScript
{
    /// <summary>
    /// The script's first lines: its arguments (the dotnet host, the game, the output folder) and
    /// <c>start_game</c>, which starts the game on the start screen, logging into the output folder, and
    /// sets <c>pid</c> and <c>win</c> once its window is there and has settled. However long a busy machine
    /// takes to open the window, it waits as long as the game runs, up to a minute.
    /// </summary>
    public const string Header = """
        set -u
        dotnet=$1; game=$2; out=$3
        start_game() {
          "$dotnet" "$game" --data-dir "$out/data" --scene Launcher --mute >> "$out/game.log" 2>&1 &
          pid=$!
          win=""
          for _ in $(seq 1 600); do
            win=$(xdotool search --name '^Xelun$' 2>/dev/null | head -n 1)
            [[ -n $win ]] && break
            kill -0 $pid 2>/dev/null || break
            sleep 0.1
          done
          [[ -n $win ]] || { echo "no window" >&2; kill $pid 2>/dev/null; exit 1; }
          sleep 3
        }

        """;
}

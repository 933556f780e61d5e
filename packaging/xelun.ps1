# Starts Xelun on Windows: its own configuration server on a free loopback port and, beside it, the game
# pointed at it with the fingerprint the server reports pinned; the server stops when the game does, or when this
# launcher is gone (its input, a pipe only this launcher holds, ends). Arguments go to the game; with
# --settings FILE the game uses the servers of that file and no server is started. The exit code is the
# game's (5: another copy already runs on the same data folder, and was asked to come to the front).
$ErrorActionPreference = 'Stop'
$bin = Join-Path $PSScriptRoot 'bin'
$game = Join-Path $bin 'Xelun.Desktop.exe'
$server = Join-Path $bin 'Xelun.ConfigServer.exe'

foreach ($arg in $args) {
    if ($arg -eq '--settings' -or $arg -like '--settings=*' -or $arg -eq '--help' -or $arg -eq '-h') {
        & $game @args
        exit $LASTEXITCODE
    }
}

$runDir = Join-Path ([System.IO.Path]::GetTempPath()) ("xelun." + [System.Guid]::NewGuid().ToString('N'))
New-Item -ItemType Directory -Path $runDir | Out-Null
$log = Join-Path $runDir 'server.log'
$env:DOTNET_EnableDiagnostics = '0'

# The server's input is a pipe whose other end only this launcher holds: killed, the launcher takes the
# server with it. cmd writes the server's output to the log file and hands the server its input.
$start = New-Object System.Diagnostics.ProcessStartInfo
$start.FileName = $env:ComSpec
$start.Arguments = "/d /c `"`"$server`" --listen https://127.0.0.1:0 --stop-when-input-ends --no-request-log > `"$log`" 2>&1`""
$start.UseShellExecute = $false
$start.CreateNoWindow = $true
$start.RedirectStandardInput = $true
$proc = [System.Diagnostics.Process]::Start($start)
try {
    # The game starts beside the server: its endpoints on 127.0.0.1:0 mean that server, whose address and
    # fingerprint it reads from the server's log when it first asks (after its first frame), and it says
    # in its window why if the server did not start.
    $settings = Join-Path $runDir 'settings.json'
    '{ "ConfigEndpoints": ["https://127.0.0.1:0/xelun.php", "https://127.0.0.1:0/xelun.php"], "GameServer": "https://127.0.0.1:0" }' | Set-Content -Path $settings -Encoding ascii
    $env:XELUN_SERVER_REPORT = $log
    & $game --settings $settings @args
    exit $LASTEXITCODE
}
finally {
    $proc.StandardInput.Close()
    if (-not $proc.WaitForExit(5000)) {
        Get-CimInstance Win32_Process -Filter "ParentProcessId = $($proc.Id)" -ErrorAction SilentlyContinue | ForEach-Object { Stop-Process -Id $_.ProcessId -Force -ErrorAction SilentlyContinue }
        Stop-Process -Id $proc.Id -Force -ErrorAction SilentlyContinue
    }
    Remove-Item -Recurse -Force $runDir -ErrorAction SilentlyContinue
}

# Starts Xelun on Windows: its own configuration server on a free loopback port, then the game pointed
# at it with the fingerprint the server reports pinned; the server stops when the game does, or when this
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
$start.Arguments = "/d /c `"`"$server`" --listen https://127.0.0.1:0 --stop-when-input-ends > `"$log`" 2>&1`""
$start.UseShellExecute = $false
$start.CreateNoWindow = $true
$start.RedirectStandardInput = $true
$proc = [System.Diagnostics.Process]::Start($start)
try {
    $lines = @()
    $address = $null
    $pin = $null
    for ($i = 0; $i -lt 2000; $i++) {
        if (Test-Path $log) { $lines = @(Get-Content $log -ErrorAction SilentlyContinue) }
        $address = $lines | Where-Object { $_ -match '^listening on (https://127\.0\.0\.1:\d+)$' } | ForEach-Object { $Matches[1] } | Select-Object -First 1
        $pin = $lines | Where-Object { $_ -match '; sha256: ([0-9A-F]{64})$' } | ForEach-Object { $Matches[1] } | Select-Object -First 1
        if (($address -and $pin) -or $proc.HasExited) { break }
        Start-Sleep -Milliseconds 5
    }

    if (-not $address -or -not $pin) {
        $reason = ($lines | Where-Object { $_.Trim() } | Select-Object -Last 1)
        if (-not $reason) { $reason = 'the configuration server stopped without saying why.' }
        [Console]::Error.WriteLine("Xelun's configuration server did not start; the game goes on without it.")
        $lines | ForEach-Object { [Console]::Error.WriteLine($_) }
        $env:XELUN_LAUNCHER_NOTICE = $reason
        & $game @args
        exit $LASTEXITCODE
    }

    $settings = Join-Path $runDir 'settings.json'
    "{ `"ConfigEndpoints`": [`"$address/xelun.php`", `"$address/xelun.php`"], `"PinnedCertificateSha256`": `"$pin`" }" | Set-Content -Path $settings -Encoding ascii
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

# Starts Xelun on Windows: its own configuration server on a free loopback port, then the game pointed
# at it with the server's certificate pinned; the server stops when the game does. Arguments go to the
# game; with --settings FILE the game uses the servers of that file and no server is started.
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
$errors = Join-Path $runDir 'server.err'
$proc = Start-Process -FilePath $server -ArgumentList '--listen', 'https://127.0.0.1:0' -PassThru -WindowStyle Hidden -RedirectStandardOutput $log -RedirectStandardError $errors
try {
    $lines = @()
    for ($i = 0; $i -lt 1000; $i++) {
        if (Test-Path $log) { $lines = @(Get-Content $log) }
        if ($lines -contains 'ready' -or $proc.HasExited) { break }
        Start-Sleep -Milliseconds 10
    }

    $address = $lines | Where-Object { $_ -match '^listening on (https://127\.0\.0\.1:\d+)$' } | ForEach-Object { $Matches[1] } | Select-Object -First 1
    $certDir = $lines | Where-Object { $_ -like 'certificate directory: *' } | ForEach-Object { $_.Substring(23) } | Select-Object -First 1
    $pin = ''
    if ($certDir -and (Test-Path (Join-Path $certDir 'certificate.sha256'))) {
        $pin = (Get-Content (Join-Path $certDir 'certificate.sha256') -Raw).Trim()
    }

    if (-not $address -or $pin -notmatch '^[0-9A-F]{64}$') {
        [Console]::Error.WriteLine("Xelun's configuration server did not start; the game goes on without it.")
        Get-Content $log, $errors -ErrorAction SilentlyContinue | ForEach-Object { [Console]::Error.WriteLine($_) }
        & $game @args
        exit $LASTEXITCODE
    }

    $settings = Join-Path $runDir 'settings.json'
    "{ `"ConfigEndpoints`": [`"$address/xelun.php`", `"$address/xelun.php`"], `"PinnedCertificateSha256`": `"$pin`" }" | Set-Content -Path $settings -Encoding ascii
    & $game --settings $settings @args
    exit $LASTEXITCODE
}
finally {
    if (-not $proc.HasExited) { Stop-Process -Id $proc.Id -Force -ErrorAction SilentlyContinue }
    Remove-Item -Recurse -Force $runDir -ErrorAction SilentlyContinue
}

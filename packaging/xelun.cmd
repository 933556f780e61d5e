@echo off
rem Starts Xelun with its own configuration server; arguments go to the game.
powershell -NoProfile -ExecutionPolicy Bypass -File "%~dp0xelun.ps1" %*
exit /b %ERRORLEVEL%

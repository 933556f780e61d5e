#!/usr/bin/env bash
# Adds Xelun to your desktop's menu, for you alone and without root: the desktop entry goes to
# $XDG_DATA_HOME/applications and the icons to $XDG_DATA_HOME/icons/hicolor (XDG_DATA_HOME is
# ~/.local/share unless you set it). The game stays in this folder; run install.sh again after
# moving it. bash install.sh --uninstall takes the entry and the icons away again.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
[[ $data_home == /* ]] || data_home=$HOME/.local/share # a relative XDG_DATA_HOME is invalid and must be ignored
applications=$data_home/applications
icons=$data_home/icons/hicolor
entry=$applications/xelun.desktop

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [[ ${1:-} == --uninstall ]]; then
  rm -f "$entry"
  for icon in "$here"/icons/hicolor/*/apps/xelun.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    rm -f "$icons/$size/apps/xelun.png"
  done
  refresh
  echo "Xelun is off the menu; this folder and your profile are left as they are."
  exit 0
fi

mkdir -p "$applications"
for icon in "$here"/icons/hicolor/*/apps/xelun.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$icons/$size/apps"
  cp "$icon" "$icons/$size/apps/xelun.png"
done

# Exec and TryExec need the launcher's full path. In Exec it is quoted, with \ " ` $ escaped inside the
# quotes, and every backslash of that doubled again, as the desktop entry format asks.
launcher=$here/xelun
quoted=$launcher
for c in '\' '"' '`' '$'; do quoted=${quoted//"$c"/\\$c}; done
quoted=${quoted//\\/\\\\}
while IFS= read -r line; do
  case $line in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    TryExec=*) printf 'TryExec=%s\n' "${launcher//\\/\\\\}" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/xelun.desktop" >"$entry.new"
mv "$entry.new" "$entry"
refresh
echo "Xelun is in your menu ($entry)."

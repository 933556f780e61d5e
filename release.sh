#!/usr/bin/env bash
# Builds the players' archive of Xelun for one system: a self-contained game and configuration server
# (no .NET needed to play), the launcher, the icon, the licences and a players' README.
#   bash release.sh [RID]    RID: linux-x64, linux-arm64, win-x64, osx-x64, osx-arm64 (default: this machine's)
# Writes dist/xelun-VERSION-RID.tar.gz (.zip for Windows); VERSION is the Version in Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")"

rids=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
if [[ $# -gt 1 ]]; then
  echo "usage: bash release.sh [RID]   RID: ${rids[*]}" >&2
  exit 2
fi

this_machine() {
  local os arch
  case $(uname -s) in
    Linux) os=linux ;;
    Darwin) os=osx ;;
    MINGW* | MSYS* | CYGWIN*) os=win ;;
    *) echo "release.sh does not know this system ($(uname -s)); name a RID: ${rids[*]}" >&2; exit 2 ;;
  esac
  case $(uname -m) in
    x86_64 | amd64) arch=x64 ;;
    aarch64 | arm64) arch=arm64 ;;
    *) echo "release.sh does not know this processor ($(uname -m)); name a RID: ${rids[*]}" >&2; exit 2 ;;
  esac
  echo "$os-$arch"
}

rid=${1:-$(this_machine)}
if [[ ! " ${rids[*]} " == *" $rid "* ]]; then
  echo "release.sh: unknown RID '$rid'; one of: ${rids[*]}" >&2
  exit 2
fi

version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props | head -n 1)
[[ $version =~ ^[0-9]+\.[0-9]+(\.[0-9]+)?$ ]] || { echo "Directory.Build.props holds no Version like 1.0" >&2; exit 1; }

name=xelun-$version-$rid
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/$name
case $rid in
  osx-*) bin=$stage/Xelun.app/Contents/Resources/bin ;;
  *) bin=$stage/bin ;;
esac
mkdir -p "$bin"

# Both programs go into one folder: they share the runtime, so the archive holds it once.
publish() {
  local log
  echo "publishing $1 for $rid" >&2
  if ! log=$(dotnet publish "$1" -c Release -r "$rid" --self-contained true -o "$bin" -nologo -v quiet \
    -p:UseAppHost=true -p:DebugType=none -p:GenerateDocumentationFile=false 2>&1); then
    echo "$log" >&2
    exit 1
  fi
}
publish src/Xelun.Desktop/Xelun.Desktop.csproj
publish src/Xelun.ConfigServer/Xelun.ConfigServer.csproj

mkdir -p "$stage/LICENSES"
cp assets/Fonts/OFL.txt "$stage/LICENSES/OFL.txt"
cp packaging/LICENSE-ASSETS.txt "$stage/LICENSES/ASSETS.txt"
cp packaging/THIRD-PARTY.txt "$stage/LICENSES/THIRD-PARTY.txt"
sed "s|@VERSION@|$version|g" packaging/README.txt >"$stage/README.txt"

case $rid in
  linux-*)
    install -m 755 packaging/xelun "$stage/xelun"
    install -m 755 packaging/install.sh "$stage/install.sh"
    cp packaging/xelun.desktop "$stage/xelun.desktop"
    for png in assets/Icon/xelun-*.png; do
      size=${png##*-}; size=${size%.png}
      mkdir -p "$stage/icons/hicolor/${size}x$size/apps"
      cp "$png" "$stage/icons/hicolor/${size}x$size/apps/xelun.png"
    done
    ;;
  osx-*)
    app=$stage/Xelun.app/Contents
    mkdir -p "$app/MacOS"
    install -m 755 packaging/xelun "$app/MacOS/xelun"
    cp assets/Icon/xelun.icns "$app/Resources/xelun.icns"
    sed "s|@VERSION@|$version|g" packaging/Info.plist >"$app/Info.plist"
    printf '#!/usr/bin/env bash\n# Starts the game inside Xelun.app; arguments go to the game.\nexec "$(cd "$(dirname "$0")" && pwd)/Xelun.app/Contents/MacOS/xelun" "$@"\n' >"$stage/xelun"
    chmod 755 "$stage/xelun"
    ;;
  win-*)
    cp packaging/xelun.cmd packaging/xelun.ps1 "$stage/"
    ;;
esac

dist=${XELUN_DIST:-dist} # where the archive goes; the tests send theirs elsewhere
mkdir -p "$dist"
dist=$(cd "$dist" && pwd)
case $rid in
  win-*)
    out=$dist/$name.zip
    rm -f "$out"
    (cd "$work" && python3 -c '
import os, sys, zipfile
with zipfile.ZipFile(sys.argv[1], "w", zipfile.ZIP_DEFLATED) as z:
    for root, dirs, files in os.walk(sys.argv[2]):
        dirs.sort()
        for f in sorted(files):
            z.write(os.path.join(root, f))
' "$out" "$name")
    ;;
  *)
    out=$dist/$name.tar.gz
    tar -C "$work" -czf "$out" --owner=0 --group=0 --numeric-owner "$name"
    ;;
esac
echo "${out#"$PWD"/}"

#!/usr/bin/env bash
# Adds Vantor to this user's application menu: a desktop entry and the icon under $XDG_DATA_HOME
# (~/.local/share when unset), pointing at a published Linux build. --uninstall removes both again.
#
# Usage: install-linux.sh [--uninstall] [BUILD_FOLDER]
# BUILD_FOLDER is the published Linux build (it holds Vantor.Desktop and vantor.png); by default the folder
# this script lies in, since tools/release.sh puts a copy of it into the build.
set -euo pipefail

uninstall=false
build=""
for arg in "$@"; do
  case "$arg" in
    --uninstall) uninstall=true ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "install-linux.sh: unknown option $arg (try --help)" >&2; exit 2 ;;
    *) build="$arg" ;;
  esac
done

# The desktop's data folder must be absolute; a relative XDG_DATA_HOME is ignored, as the XDG base directory rules say.
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="${HOME:?HOME is not set}/.local/share" ;; esac
entry="$data/applications/vantor.desktop"
icon="$data/icons/hicolor/256x256/apps/vantor.png"

refresh_caches() {
  if command -v update-desktop-database >/dev/null; then update-desktop-database -q "$data/applications" || true; fi
  if command -v gtk-update-icon-cache >/dev/null && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q "$data/icons/hicolor" || true
  fi
}

if $uninstall; then
  rm -f "$entry" "$icon"
  refresh_caches
  echo "Removed Vantor from the application menu ($entry, $icon)."
  exit 0
fi

build="${build:-$(dirname "$0")}"
if [ ! -x "$build/Vantor.Desktop" ] || [ ! -f "$build/vantor.png" ]; then
  echo "install-linux.sh: $build is not a published Linux build of Vantor (no Vantor.Desktop or vantor.png in it)" >&2
  exit 1
fi
executable="$(cd "$build" && pwd -P)/Vantor.Desktop"
case "$executable" in
  *$'\n'*|*$'\r'*) echo "install-linux.sh: a desktop entry cannot name a folder with a line break in it" >&2; exit 1 ;;
  # GLib looks for the program before it turns %% back into %, so such an entry would not start.
  *%*) echo "install-linux.sh: move the build to a folder without % in its path; desktops cannot start it from there" >&2; exit 1 ;;
esac

# Exec takes a quoted argument: inside the quotes " ` $ \ are escaped with a backslash, then every
# backslash is doubled once more for the entry's string syntax.
quoted="${executable//\\/\\\\}"
quoted="${quoted//\"/\\\"}"
quoted="${quoted//\`/\\\`}"
quoted="${quoted//\$/\\\$}"
quoted="${quoted//\\/\\\\}"

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$build/vantor.png" "$icon"
cat > "$entry.tmp" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.5
Name=Vantor
Comment=Draw every car's route to its parking space
Exec="$quoted"
Icon=vantor
Terminal=false
Categories=Game;LogicGame;
StartupWMClass=Vantor
DESKTOP
mv "$entry.tmp" "$entry"
refresh_caches
echo "Added Vantor to the application menu ($entry, $icon)."

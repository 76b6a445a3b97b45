#!/bin/sh
# Installs CoffeeTower @VERSION@ for this user, from the folder this script is in:
#   the game          ~/.local/lib/coffeetower/
#   the command       ~/.local/bin/coffeetower
#   the menu entry    ~/.local/share/applications/coffeetower.desktop
#   the icons         ~/.local/share/icons/hicolor/SIZE/apps/coffeetower.png
# PREFIX=DIR installs under DIR instead of ~/.local. ./install.sh --uninstall removes all of it again;
# the saves (~/.local/share/CoffeeTower/) are never touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
if [ -z "${PREFIX:-}" ] && [ -n "${XDG_DATA_HOME:-}" ]; then share=$XDG_DATA_HOME; else share=$prefix/share; fi
app=$prefix/lib/coffeetower
bin=$prefix/bin/coffeetower
entry=$share/applications/coffeetower.desktop
icons=$share/icons/hicolor

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true
  # Only a cache that is there already is brought up to date: a new one would hide icons installed later.
  if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q "$icons" 2>/dev/null || true
  fi
}

uninstall() {
  rm -rf "$app"
  rm -f "$bin" "$entry"
  for icon in "$icons"/*/apps/coffeetower.png; do
    if [ -e "$icon" ]; then rm -f "$icon"; fi
  done
  refresh
}

case "${1:-}" in
  --uninstall) uninstall; echo "CoffeeTower removed (your saves are kept)."; exit 0 ;;
  "") ;;
  *) echo "usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

# The menu entry names the game by its full path, in double quotes: a path that needs more escaping than
# that is refused rather than written into the entry wrongly.
case "$app" in
  *[\"\`\$\\]*) echo "install.sh: cannot install into '$app': the path may not hold \", \`, \$ or \\ (set PREFIX to another folder)" >&2; exit 1 ;;
esac
[ -x "$here/CoffeeTower" ] || { echo "install.sh: CoffeeTower is not beside this script; unpack the whole archive first" >&2; exit 1; }

uninstall
mkdir -p "$app" "$(dirname "$bin")" "$(dirname "$entry")"
cp "$here/CoffeeTower" "$here/libraylib.so" "$app/"
cp -R "$here/Data" "$app/"
ln -sf "$app/CoffeeTower" "$bin"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$icons/$size/apps"
  cp "$dir/coffeetower.png" "$icons/$size/apps/coffeetower.png"
done
# A % in the path is written %% (the entry's own escape for it); & and | are escaped for sed.
for_sed() { printf '%s' "$1" | sed 's/[&|]/\\&/g'; }
exec_path=$(for_sed "$(printf '%s' "$app/CoffeeTower" | sed 's/%/%%/g')")
try_path=$(for_sed "$app/CoffeeTower")
sed -e "s|^Exec=.*|Exec=\"$exec_path\"|" -e "s|^TryExec=.*|TryExec=$try_path|" "$here/coffeetower.desktop" >"$entry"
chmod 644 "$entry"
refresh
echo "CoffeeTower @VERSION@ installed: in the menu under Games, or run $bin"

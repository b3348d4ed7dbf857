#!/usr/bin/env bash
# The README's contact sheet: each level of the preset once the autopilot has ridden its race for
# 14 s without a break (no crash, no cover), one window screenshot each at the game's portrait
# size, combined into docs/levels.png.
# The game runs from a copy of its build whose level list holds only the level to show.
# Needs a display (under CI: xvfb-run docs/contact-sheet/make.sh).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build desktop -v q
build=$(dirname "$(find desktop/bin/Debug -name Velmora.Desktop.dll | head -1)")
cp -r "$build" "$out/game"
mapfile -t names < <(python3 -c 'import json; print("\n".join(l["sceneName"] for l in json.load(open("content/Velmora/LevelsPreset.json"))["levels"]))')
shots=()
for i in "${!names[@]}"; do
  name=${names[$i]}
  echo "{ \"levels\": [ { \"sceneName\": \"$name\" }, { \"sceneName\": \"$name\" } ] }" > "$out/game/content/Velmora/LevelsPreset.json"
  # Now and then the window's teardown dies after the picture is saved; a second try is cheap.
  for try in 1 2 3; do
    rm -rf "$out/data$i" "$out/$i.png"
    dotnet "$out/game/Velmora.Desktop.dll" --window 450x975 --autoplay --stop-when-riding 14 --seconds 120 --seed 1 --data-dir "$out/data$i" --screenshot "$out/$i.png" >/dev/null 2>&1 && break
    echo "$name: try $try failed" >&2
  done
  [ -s "$out/$i.png" ]
  shots+=("$((i + 1)) $name=$out/$i.png")
done
(cd docs/contact-sheet && dotnet run MakeContactSheet.cs "../levels.png" "${shots[@]}")
echo "docs/levels.png"

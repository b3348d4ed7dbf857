#!/usr/bin/env bash
# The README's contact sheet: each level of the preset a quarter of a minute into an autoplayed race,
# one window screenshot each at the game's portrait size, combined into docs/levels.png.
# The game runs from a copy of its build whose level list holds only the level to show.
# Needs a display (under CI: xvfb-run docs/contact-sheet/make.sh).
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build desktop -v q
build=$(dirname "$(find desktop/bin -name Velmora.Desktop.dll | head -1)")
cp -r "$build" "$out/game"
mapfile -t names < <(python3 -c 'import json; print("\n".join(l["sceneName"] for l in json.load(open("content/Velmora/LevelsPreset.json"))["levels"]))')
shots=()
for i in "${!names[@]}"; do
  name=${names[$i]}
  echo "{ \"levels\": [ { \"sceneName\": \"$name\" }, { \"sceneName\": \"$name\" } ] }" > "$out/game/content/Velmora/LevelsPreset.json"
  dotnet "$out/game/Velmora.Desktop.dll" --window 450x975 --autoplay --seconds 16 --seed 1 --data-dir "$out/data$i" --screenshot "$out/$i.png" >/dev/null
  shots+=("$((i + 1)) $name=$out/$i.png")
done
(cd docs/contact-sheet && dotnet run MakeContactSheet.cs "../levels.png" "${shots[@]}")
echo "docs/levels.png"

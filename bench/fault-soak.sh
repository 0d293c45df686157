#!/usr/bin/env bash
# The fault tests at full length (CI runs them short on every build): 1000 kills of a process
# writing progress, 30 simulated minutes of seeded random input on every scene and level, and
# 1000 scene loads watched for leaks, headless and (under Xvfb, with the graphics card's meshes
# and textures) in the window. Takes a while; prints each figure as it finishes.
#   bash bench/fault-soak.sh                 # the full lengths
#   KILLS=300 RANDOM_MINUTES=5 LOADS=400 bash bench/fault-soak.sh
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")/.."

kills="${KILLS:-1000}"
minutes="${RANDOM_MINUTES:-30}"
loads="${LOADS:-1000}"

dotnet build Haulway.sln -c Release >/dev/null

run() {
    local what="$1" project="$2" filter="$3"
    local start=$SECONDS
    if dotnet test "$project" -c Release --no-build --filter "$filter" 2>&1 | grep -E "Passed!|Failed!|\[FAIL\]|Assert|Expected|Actual|stuck"; then :; fi
    echo "$what: $((SECONDS - start)) s"
}

HAULWAY_KILLS="$kills" run "$kills kills" tests/Engine.Tests "FullyQualifiedName~KeyValueStoreKillTests"
HAULWAY_RANDOM_SECONDS="$((minutes * 60))" run "$minutes simulated minutes of random input per scene and level" \
    tests/Content.Tests "FullyQualifiedName~RandomInputTests"
HAULWAY_SCENE_LOADS="$loads" run "$loads scene loads" tests/Content.Tests "FullyQualifiedName~SceneSoakTests"

if command -v xvfb-run >/dev/null; then
    dotnet build bench/Haulway.Bench -c Release >/dev/null
    start=$SECONDS
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet bench/Haulway.Bench/bin/Release/net10.0/Haulway.Bench.dll window-soak "$loads" 2>&1 | grep -v -E "^ALSA|AUDIO:"
    echo "$loads scene loads in the window: $((SECONDS - start)) s"
else
    echo "window soak skipped: no xvfb-run"
fi

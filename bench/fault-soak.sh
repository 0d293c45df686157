#!/usr/bin/env bash
# The fault tests at full length (CI runs them short on every build): 1000 kills of a process
# writing progress, 30 simulated minutes of seeded random input on every scene and level, and
# 1000 scene loads watched for leaks. Takes a while; prints each figure as it finishes.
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

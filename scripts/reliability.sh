#!/usr/bin/env bash
# The reliability harnesses in one command: builds the App and the harnesses, then runs each of them
# (kills, documents, content, folders, clocks, monkey, saves) at the small size CI runs, or with --full at the
# full size. Any other arguments go to every harness (--seed N, --count N). Exits 1 if any failed.
# Usage: scripts/reliability.sh [--full] [--seed N] [harness ...]
set -uo pipefail
cd "$(dirname "$0")/.."

args=()
harnesses=()
while [ $# -gt 0 ]; do
  case "$1" in
    --full|--small) args+=("$1") ;;
    --seed|--count) args+=("$1" "$2"); shift ;;
    *) harnesses+=("$1") ;;
  esac
  shift
done
[ ${#harnesses[@]} -eq 0 ] && harnesses=(kills documents content folders clocks monkey saves)

dotnet build tools/Reliability -nologo -v q >/dev/null || { echo "FAIL: the harnesses do not build"; exit 1; }
tool=tools/Reliability/bin/Debug/net10.0/Coinworks.Reliability.dll
fail=0
for h in "${harnesses[@]}"; do
  dotnet "$tool" "$h" "${args[@]}" || fail=1
done
[ "$fail" = 0 ] && echo "reliability harnesses passed" || echo "FAIL: a reliability harness failed"
exit "$fail"

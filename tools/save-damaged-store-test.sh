#!/usr/bin/env bash
# Runs the save test "damaged" of tools/SaveTorture on the real game; prints one figure line and exits 0
# only when every case came out right. Extra arguments go to the tool (a count, --seed N).
# It takes minutes, so the test suite never runs it. The details of each case go to stderr.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release tools/SaveTorture -v quiet -nologo >/dev/null
exec dotnet tools/SaveTorture/bin/Release/net10.0/SaveTorture.dll damaged "$@"

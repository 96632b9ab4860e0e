#!/usr/bin/env bash
# Runs the whole test suite N times in a row while the machine is kept busy (one spinning process
# per core, or as many as --busy says), and reports each run's result and the tests that failed.
# A test that fails in any run is a fault to find, never bad luck.
#
#   tools/test-under-load.sh [--runs N] [--busy N] [--logs DIR] [--run-limit MINUTES]
#
# Exit code 0 when every run passed, 1 otherwise. Each run's full output is kept in the logs folder;
# a run still going after the limit (60 minutes) is stopped and counts as failed.
set -u

runs=20
busy=$(nproc)
logs=""
limit=60
while [ $# -gt 0 ]; do
    case "$1" in
        --runs) runs=$2; shift 2 ;;
        --busy) busy=$2; shift 2 ;;
        --logs) logs=$2; shift 2 ;;
        --run-limit) limit=$2; shift 2 ;;
        -h|--help) sed -n '2,9p' "$0"; exit 0 ;;
        *) echo "unknown option $1 (try --help)" >&2; exit 2 ;;
    esac
done

repo=$(cd "$(dirname "$0")/.." && pwd)
logs=${logs:-$(mktemp -d "${TMPDIR:-/tmp}/brushfling-load-runs-XXXXXX")}
mkdir -p "$logs"
cd "$repo" || exit 2

echo "Building once: dotnet build"
if ! dotnet build >"$logs/build.log" 2>&1; then
    echo "The build failed; see $logs/build.log" >&2
    exit 2
fi

spinners=()
stop_spinners() {
    for pid in "${spinners[@]}"; do kill "$pid" 2>/dev/null; done
    for pid in "${spinners[@]}"; do wait "$pid" 2>/dev/null; done
    spinners=()
}
trap stop_spinners EXIT
trap 'exit 130' INT TERM
for _ in $(seq "$busy"); do
    ( while :; do :; done ) &
    spinners+=("$!")
done
echo "$busy busy processes on $(nproc) cores; $runs runs; logs in $logs"

# A shell that started this script in the background (or nohup) left SIGINT and SIGHUP ignored, and
# a game the tests start would inherit that and never hear the signals its tests send: the suite
# runs with the default handling of every stop signal.
run_tests=(dotnet test --no-build)
if env --default-signal=HUP true 2>/dev/null; then run_tests=(env --default-signal=HUP,INT,QUIT,TERM "${run_tests[@]}"); fi
run_tests=(timeout --kill-after=60 "${limit}m" "${run_tests[@]}")

failed_runs=0
durations=()
loads=()
: >"$logs/failures.txt"
for run in $(seq "$runs"); do
    log="$logs/run-$run.log"
    start=$(date +%s)
    "${run_tests[@]}" >"$log" 2>&1
    code=$?
    seconds=$(( $(date +%s) - start ))
    # One summary line per test assembly: "Passed!  - Failed: 0, Passed: 200, Skipped: 1, ..."
    totals=$(grep -E '^(Passed|Failed)!' "$log" | sed -E 's/.*Failed: *([0-9]+), Passed: *([0-9]+), Skipped: *([0-9]+).*/\1 \2 \3/' |
        awk '{f+=$1; p+=$2; s+=$3} END {printf "%d passed, %d failed, %d skipped", p, f, s}')
    # "  Failed Namespace.Class.Test(argument: 1) [12 ms]": the name with its arguments.
    names=$(grep -E '^\s+Failed [A-Za-z]' "$log" | sed -E 's/^\s+Failed (.*) \[[^]]*\]\s*$/\1/' | sort -u)
    if [ "$code" -eq 0 ]; then verdict="green"
    elif [ "$code" -eq 124 ] || [ "$code" -eq 137 ]; then verdict="RED (stopped after ${limit} minutes)"; failed_runs=$((failed_runs + 1))
    else verdict="RED (exit $code)"; failed_runs=$((failed_runs + 1)); fi
    load=$(cut -d' ' -f1 /proc/loadavg)
    durations+=("$seconds")
    loads+=("$load")
    echo "run $run/$runs: $verdict, $totals, ${seconds} s, load $load"
    if [ -n "$names" ]; then
        echo "$names" | sed 's/^/    failed: /'
        echo "$names" | sed "s/^/run $run: /" >>"$logs/failures.txt"
    fi
done

echo
# The figures a note on the runs gives: how long a run took and how loaded the machine was.
sorted=$(printf '%s\n' "${durations[@]}" | sort -n)
echo "Runs took $(echo "$sorted" | head -1) s to $(echo "$sorted" | tail -1) s (median $(echo "$sorted" | sed -n "$(( (${#durations[@]} + 1) / 2 ))p") s);" \
    "the 1-minute load average at their ends was $(printf '%s\n' "${loads[@]}" | sort -g | head -1) to $(printf '%s\n' "${loads[@]}" | sort -g | tail -1)" \
    "with $busy busy processes on $(nproc) cores."
if [ "$failed_runs" -eq 0 ]; then
    echo "All $runs runs passed under load."
    exit 0
fi
echo "$failed_runs of $runs runs failed; the failing tests, by run, are in $logs/failures.txt:"
cut -d: -f2- "$logs/failures.txt" | sort | uniq -c | sort -rn
exit 1

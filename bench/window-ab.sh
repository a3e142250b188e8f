#!/usr/bin/env bash
# The window's uncapped frame rate, this checkout against an older commit, taken in turn on one
# Xvfb screen with software GL so both builds feel the same load (see docs/rendering.md).
#
#   bench/window-ab.sh [COMMIT] [SAMPLES] [SCENE] [FRAMES]
#
# COMMIT defaults to 5eba4aa, the first commit the benchmark measured the window at (before any
# drawing work); SAMPLES to 5 runs of each build; SCENE to 56, the credits; FRAMES to 600 a run,
# as the benchmark's own window figures (the first 60 are left out of the figures). The older build lives
# in a detached worktree (ALIGHT_AB_WORKTREE, default beside this checkout), made once and reused.
# Environment variables pass through to both programs, so LP_NUM_THREADS=1 compares the
# rasteriser's work on one thread.
set -euo pipefail

here=$(cd "$(dirname "$0")/.." && pwd)
commit=${1:-5eba4aa}
samples=${2:-5}
scene=${3:-56}
frames=${4:-600}
other=${ALIGHT_AB_WORKTREE:-$here-ab-$commit}

if [ ! -d "$other" ]; then
  git -C "$here" worktree add --detach "$other" "$commit"
fi
if [ "$(git -C "$other" rev-parse HEAD)" != "$(git -C "$here" rev-parse "$commit^{commit}")" ]; then
  echo "$other is not at $commit; remove it (git worktree remove) or point ALIGHT_AB_WORKTREE elsewhere." >&2
  exit 2
fi

dotnet build "$other/src/Alight.Desktop" -c Release -nologo -v quiet
dotnet build "$here/src/Alight.Desktop" -c Release -nologo -v quiet
dotnet build "$here/bench/Alight.Bench" -c Release -nologo -v quiet

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg); $(nproc) cores; LP_NUM_THREADS=${LP_NUM_THREADS:-unset}"
xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run --no-build -c Release --project "$here/bench/Alight.Bench" -- \
  --window-ab "$other/src/Alight.Desktop/bin/Release/net10.0/Alight" --samples "$samples" --scene "$scene" --frames "$frames"

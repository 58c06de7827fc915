#!/bin/bash
# UNTESTED example: the balance report as a Slurm array job, one shard per array task.
# Build once where every node can read it (a shared file system), then:
#   sbatch --array=1-8 docs/examples/report-slurm.sh
# and, after the whole array has finished (or with --dependency=afterok:<jobid>):
#   dotnet "$REPORT" --merge report shards/*
#SBATCH --job-name=tunnelmaw-report
#SBATCH --cpus-per-task=8
#SBATCH --time=01:00:00
#SBATCH --output=shards/slurm-%A_%a.log
set -euo pipefail

REPORT=${REPORT:-src/Tunnelmaw.Report/bin/Release/net10.0/Tunnelmaw.Report.dll}
# Every task must be given the same options; only --shard differs.
SEEDS=${SEEDS:-64}
LEVELS=${LEVELS:-30}

dotnet "$REPORT" "shards/$SLURM_ARRAY_TASK_ID" \
  --shard "$SLURM_ARRAY_TASK_ID/$SLURM_ARRAY_TASK_COUNT" --seeds "$SEEDS" --levels "$LEVELS"

#!/bin/bash
# The same survey as a Slurm job array: task I runs `solve --shard I/1000`.
#SBATCH --job-name=solitaire-survey-draw3
#SBATCH --array=0-999%100
#SBATCH --cpus-per-task=8
#SBATCH --mem=10G
#SBATCH --time=04:00:00
#SBATCH --output=logs/survey-%A_%a.log

set -eu
exec ./Solitaire solve --seeds 0..99999999 --draw 3 \
  --shard "${SLURM_ARRAY_TASK_ID}/1000" --jobs "${SLURM_CPUS_PER_TASK}" --limit-ms 10000 \
  --out "results/draw3-${SLURM_ARRAY_TASK_ID}.jsonl" --data-dir "${TMPDIR:-/tmp}/solitaire"

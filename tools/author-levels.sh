#!/usr/bin/env bash
# How levels 4 to 60 were proposed: each line asks the generator for a board of a given size, piece count, share
# of long pieces and obstacles, within a range of fewest turns and with at least some number of roads, passing
# over the first few proposals where a later one fitted the curve better. Levels 1 to 3 are drawn by hand. The
# lines are in play order: "curve" measured each proposal and the levels were placed so that the difficulty rises
# through each chapter. Rerunning this rewrites those files (OUT=<folder> writes elsewhere); check them with
# "validate" and "curve" afterwards.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${OUT:-src/Roadwright/Content/Levels}
# Tries a few seeds from the given one until a proposal meets the conditions.
gen() {
  for k in 0 1000 2000 3000 4000 5000 6000 7000; do
    dotnet run --project tools/Roadwright.LevelTool --no-build -- generate --out "$out/Level$1.json" --seed "$(($2 + k))" \
      --size "$3" --pieces "$4" --long "$5" --obstacles "$6" --fewest "$7" --routes "$8" --skip "${9:-0}" 2>/dev/null && return 0
  done
  echo "level $1: no proposal" >&2
  return 1
}
dotnet build tools/Roadwright.LevelTool -v q >/dev/null
#   level seed size pieces long obstacles fewest routes [skip]
# Chapter 1, Green Valley
gen 04 104 3x3 5  0    1 3-4  1
gen 05 105 3x3 6  0    1 3-5  1
gen 06 106 4x3 6  0    1 4-5  1
gen 07 107 4x3 7  0.2  1 4-6  1
gen 08 108 4x4 7  0.3  1 4-6  1
gen 09 110 4x4 8  0.3  2 5-7  1
gen 10 111 4x4 9  0.3  1 5-8  2
gen 11 109 4x4 8  0.3  1 5-7  1
gen 12 112 5x4 9  0.3  2 6-8  1
gen 13 113 5x4 10 0.35 2 6-8  2
gen 14 114 5x4 10 0.35 2 6-9  2
gen 15 115 5x5 10 0.35 2 7-9  2
# Chapter 2, Autumn Woods
gen 16 118 5x5 11 0.4  3 7-10 2
gen 17 116 5x5 11 0.35 2 7-9  2
gen 18 117 5x5 11 0.4  2 7-10 2
gen 19 122 6x5 12 0.4  3 8-11 2
gen 20 119 5x5 12 0.4  2 8-10 2
gen 21 126 6x5 13 0.5  3 9-12 2
gen 22 124 6x5 13 0.45 3 9-11 2
gen 23 121 5x5 12 0.45 2 8-11 2
gen 24 123 6x5 12 0.45 3 8-11 2
gen 25 120 5x5 12 0.4  3 8-10 2
gen 26 125 6x5 13 0.45 3 9-12 2
gen 27 128 6x6 14 0.5  3 10-12 2
gen 28 127 6x6 13 0.45 3 9-12 2
gen 29 129 6x6 14 0.5  3 10-13 2
gen 30 130 6x6 14 0.5  4 10-14 2
# Chapter 3, Red Canyon
gen 31 302 6x5 12 0.45 3 8-11 2  2
gen 32 301 5x5 11 0.4  2 7-10 2  2
gen 33 301 5x5 11 0.4  2 7-10 2  1
gen 34 302 6x5 12 0.45 3 8-11 2  0
gen 35 303 6x5 13 0.45 3 9-12 2  7
gen 36 303 6x5 13 0.45 3 9-12 2  3
gen 37 302 6x5 12 0.45 3 8-11 2  1
gen 38 303 6x5 13 0.45 3 9-12 2  2
gen 39 303 6x5 13 0.45 3 9-12 2  5
gen 40 304 6x6 14 0.5  3 10-13 2 2
gen 41 303 6x5 13 0.45 3 9-12 2  6
gen 42 304 6x6 14 0.5  3 10-13 2 7
gen 43 303 6x5 13 0.45 3 9-12 2  4
gen 44 304 6x6 14 0.5  3 10-13 2 9
gen 45 304 6x6 14 0.5  3 10-13 2 0
# Chapter 4, Frost Peaks
gen 46 303 6x5 13 0.45 3 9-12 2  9
gen 47 304 6x6 14 0.5  3 10-13 2 3
gen 48 304 6x6 14 0.5  3 10-13 2 10
gen 49 303 6x5 13 0.45 3 9-12 2  0
gen 50 304 6x6 14 0.5  3 10-13 2 8
gen 51 303 6x5 13 0.45 3 9-12 2  8
gen 52 304 6x6 14 0.5  3 10-13 2 1
gen 53 305 6x6 15 0.5  3 11-14 2 0
gen 54 304 6x6 14 0.5  3 10-13 2 6
gen 55 305 6x6 15 0.5  3 11-14 2 2
gen 56 306 6x6 16 0.5  4 12-15 2 6
gen 57 306 6x6 16 0.5  4 12-15 2 5
gen 58 306 6x6 16 0.5  4 12-15 2 10
gen 59 306 6x6 16 0.5  4 12-15 2 2
gen 60 306 6x6 16 0.5  4 12-15 2 11

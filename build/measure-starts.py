"""Start times of builds of the game, measured side by side: each round starts every build once
(in reverse order every other round), and times from starting the process to the game's
"first frame shown" line and to its exit. Prints each build's percentiles and, per round, its ratio
to the first build named.

Usage: python3 build/measure-starts.py DISPLAY ROUNDS NAME=COMMAND [NAME=COMMAND ...]
e.g.   python3 build/measure-starts.py :57 12 \
         "r2r=dotnet src/Deepfall.Desktop/bin/Release/net10.0/Deepfall.Desktop.dll" \
         "aot=out/unpacked/Deepfall-1.0.0-linux-x64/Deepfall"
"""
import os
import shutil
import subprocess
import sys
import tempfile
import time
display = sys.argv[1]
rounds = int(sys.argv[2])
builds = {}
for entry in sys.argv[3:]:
    name, cmd = entry.split('=', 1)
    builds[name] = cmd.split()
env = dict(os.environ, DISPLAY=display)
first = {n: [] for n in builds}
total = {n: [] for n in builds}
for r in range(rounds):
    order = list(builds)
    if r % 2: order.reverse()
    for n in order:
        d = os.path.join(tempfile.gettempdir(), f"deepfall-start-{os.getpid()}-{n}")
        shutil.rmtree(d, ignore_errors=True)
        t0 = time.perf_counter()
        p = subprocess.Popen(builds[n] + ["--no-ads", "--mute", "--data-dir", d, "--frames", "3", "--bench-report-first-frame"],
                             stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
        shown = None
        for line in p.stdout:
            if line.strip() == "deepfall: first frame shown" and shown is None:
                shown = time.perf_counter() - t0
        p.wait()
        total[n].append(time.perf_counter() - t0)
        first[n].append(shown if shown is not None else float('nan'))
        shutil.rmtree(d, ignore_errors=True)
def pct(xs, q):
    xs = sorted(xs); i = (len(xs) - 1) * q; lo = int(i); hi = min(lo + 1, len(xs) - 1)
    return xs[lo] + (xs[hi] - xs[lo]) * (i - lo)
base = list(builds)[0]
for n in builds:
    f = [x * 1000 for x in first[n]]; t = [x * 1000 for x in total[n]]
    print(f"{n:10s} first frame ms p10 {pct(f,.1):6.0f} median {pct(f,.5):6.0f} p90 {pct(f,.9):6.0f} | to exit median {pct(t,.5):6.0f}")
for n in list(builds)[1:]:
    ratios = [a / b for a, b in zip(first[n], first[base])]
    print(f"{n}/{base} first-frame ratio per pair: p10 {pct(ratios,.1):.2f} median {pct(ratios,.5):.2f} p90 {pct(ratios,.9):.2f}")

#!/usr/bin/python3
"""How faithful the puzzles made of real photos are, beside SLIC superpixels of the same count.

Each photo of bench/photos/corpus.tsv (installed by Debian packages) is made into puzzles by the
game's own import code (the bench program's photo-pieces command), the pieces are drawn flat at the
size of the image the maker saw, and SLIC superpixels with their mean colour are made of the same
image at the same count. Printed per photo and count: the mean CIEDE2000 against the photo and the
SSIM, over the whole photo and inside its subject box, the ratio of the puzzle's CIEDE2000 to
SLIC's, and the seconds the making took. With --sheet, a contact sheet (photo, puzzle, SLIC) too.

Usage: bench/photo-quality.sh [--counts 200,500] [--only NAME,...] [--sheet SHEET.png] [--out DIR] [--jobs N]
"""
import argparse
import json
import multiprocessing
import os
import subprocess
import sys
import tempfile

import numpy as np
from scipy import ndimage, spatial
from skimage import color, draw, io, metrics, segmentation

HERE = os.path.dirname(os.path.abspath(__file__))
PICTURE = 1080.0


def corpus(only):
    rows = []
    with open(os.path.join(HERE, "photos", "corpus.tsv")) as f:
        for line in f:
            if line.startswith("#") or not line.strip():
                continue
            name, package, path, kind, box, use = line.rstrip("\n").split("\t")
            if only and name not in only:
                continue
            rows.append(dict(name=name, package=package, path=path, kind=kind,
                             box=[float(v) for v in box.split()], use=use))
    missing = sorted({r["package"] for r in rows if not os.path.exists(r["path"])})
    if missing:
        sys.exit("photos are missing; install them with: apt-get install " + " ".join(missing))
    return rows


def make_puzzles(rows, counts, out, jobs):
    bench = os.path.join(HERE, "Quilmora.Bench")
    subprocess.run(["dotnet", "build", "-c", "Release", bench, "-v", "q", "-nologo"], check=True, stdout=subprocess.DEVNULL)
    dll = os.path.join(bench, "bin", "Release", "net10.0", "Quilmora.Bench.dll")
    # The photos go in under their corpus names, so the outputs are named after them.
    links = os.path.join(out, "photos")
    os.makedirs(links, exist_ok=True)
    files = []
    for r in rows:
        link = os.path.join(links, r["name"] + os.path.splitext(r["path"])[1])
        if not os.path.lexists(link):
            os.symlink(r["path"], link)
        files.append(link)
    # Photos dealt out round-robin to the processes; each warms up on its own first photo.
    running = [subprocess.Popen(["dotnet", dll, "photo-pieces", out, ",".join(map(str, counts)), *files[j::jobs]],
                                stdout=subprocess.PIPE, text=True) for j in range(min(jobs, len(files)))]
    made = {}
    for process in running:
        done, _ = process.communicate()
        if process.returncode:
            sys.exit("photo-pieces failed")
        for line in done.splitlines():
            name, count, _, legible, s = line.split("\t")
            made[(name, int(count))] = (float(legible), float(s))
    return made


def hull_fill(pieces):
    """The median share of its convex hull a piece fills: 1 for convex pieces."""
    fills = []
    for piece in pieces:
        xy = np.array([[float(v) for v in pair.split(",")] for pair in piece["Data"].split()])
        area = 0.5 * abs(np.dot(xy[:, 0], np.roll(xy[:, 1], 1)) - np.dot(xy[:, 1], np.roll(xy[:, 0], 1)))
        fills.append(area / spatial.ConvexHull(xy).volume)
    return float(np.median(fills))


def draw_pieces(pieces, height, width):
    """The pieces flat, each pixel the colour of the piece over its centre, at the image's own size."""
    scale = PICTURE / max(width, height)
    left, top = (PICTURE - width * scale) / 2, (PICTURE - height * scale) / 2
    owner = np.full((height, width), -1, dtype=np.int32)
    fills = np.zeros((len(pieces), 3))
    for i, piece in enumerate(pieces):
        fill = piece["Fill"]
        fills[i] = [int(fill[k:k + 2], 16) / 255 for k in (1, 3, 5)]
        xy = np.array([[float(v) for v in pair.split(",")] for pair in piece["Data"].split()])
        # Pixel (x, y) covers [x, x+1); its centre is x + 0.5, which is what polygon() tests against x.
        rows, cols = draw.polygon((xy[:, 1] - top) / scale - 0.5, (xy[:, 0] - left) / scale - 0.5, (height, width))
        owner[rows, cols] = i
    # A pixel whose centre falls exactly on a border can miss both pieces: it takes its nearest one.
    if (owner < 0).any():
        _, (ny, nx) = ndimage.distance_transform_edt(owner < 0, return_indices=True)
        owner = owner[ny, nx]
    return fills[owner]


def slic_like(image, count):
    """SLIC superpixels with their mean colour, n_segments nudged until the count comes within 2% (or the nearest tried)."""
    n, best = count, None
    for _ in range(8):
        labels = segmentation.slic(image, n_segments=n, compactness=10, start_label=0)
        got = labels.max() + 1
        if best is None or abs(got - count) < abs(best[1] - count):
            best = (labels, got)
        if abs(got - count) <= 0.02 * count:
            break
        n = max(2, int(round(n * (count / got) ** 0.7)) + (1 if got < count else -1))
    labels, got = best
    flat = labels.ravel()
    means = np.stack([np.bincount(flat, weights=image[..., c].ravel()) / np.bincount(flat) for c in range(3)], axis=1)
    return means[labels], got


def scores(reference, made, box):
    h, w = reference.shape[:2]
    x0, y0, x1, y1 = int(box[0] * w), int(box[1] * h), int(np.ceil(box[2] * w)), int(np.ceil(box[3] * h))
    delta = color.deltaE_ciede2000(color.rgb2lab(reference), color.rgb2lab(made))

    def ssim(a, b):
        return metrics.structural_similarity(a, b, channel_axis=2, data_range=1.0)

    return (delta.mean(), delta[y0:y1, x0:x1].mean(),
            ssim(reference, made), ssim(reference[y0:y1, x0:x1], made[y0:y1, x0:x1]))


def measure(job):
    """The figures of one photo and count, and its contact-sheet row when wanted."""
    r, count, out, sheet = job
    reference = io.imread(os.path.join(out, r["name"] + ".png"))[..., :3] / 255.0
    with open(os.path.join(out, f"{r['name']}-{count}.json"), encoding="utf-8-sig") as f:
        pieces = json.load(f)["dataList"]
    puzzle = draw_pieces(pieces, *reference.shape[:2])
    slic, segments = slic_like(reference, len(pieces))
    p, s = scores(reference, puzzle, r["box"]), scores(reference, slic, r["box"])
    triptych = None
    if sheet:
        path = os.path.join(out, f"sheet-{r['name']}-{count}.png")
        io.imsave(path, (np.concatenate([reference, puzzle, slic], axis=1) * 255).round().astype(np.uint8), check_contrast=False)
        triptych = (path, f"{r['name']} {count}: photo, puzzle ({len(pieces)}), SLIC ({segments})")
    return len(pieces), segments, p, s, hull_fill(pieces), triptych


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--counts", default="200,500")
    parser.add_argument("--only", default="")
    parser.add_argument("--sheet", default="")
    parser.add_argument("--out", default="")
    parser.add_argument("--jobs", type=int, default=1, help="processes making and measuring side by side")
    args = parser.parse_args()
    counts = [int(c) for c in args.counts.split(",")]
    rows = corpus(set(filter(None, args.only.split(","))))
    out = args.out or tempfile.mkdtemp(prefix="quilmora-photos-")
    made = make_puzzles(rows, counts, out, args.jobs)

    jobs = [(r, count, out, bool(args.sheet)) for r in rows for count in counts]
    with multiprocessing.Pool(args.jobs) as pool:
        results = pool.map(measure, jobs)
    print("photo        use       count pieces slic | dE2000 puzzle slic ratio | SSIM puzzle slic | box dE puzzle slic"
          " | box SSIM puzzle slic | legible hull |    s")
    ratios, box_wins, triptychs, legibles, fills = [], 0, [], {}, []
    for (r, count, _, _), (pieces, segments, p, s, fill, triptych) in zip(jobs, results):
        legible, seconds = made[(r["name"], count)]
        ratio = p[0] / s[0]
        ratios.append(ratio)
        box_wins += p[3] >= s[3]
        legibles.setdefault(count, []).append(legible)
        fills.append(fill)
        print(f"{r['name']:12} {r['use']:9} {count:5} {pieces:6} {segments:4} |"
              f" {p[0]:13.2f} {s[0]:4.2f} {ratio:5.2f} | {p[2]:11.3f} {s[2]:4.3f} |"
              f" {p[1]:13.2f} {s[1]:4.2f} | {p[3]:15.3f} {s[3]:4.3f} | {legible:7.0%} {fill:4.2f} | {seconds:4.2f}")
        if triptych:
            triptychs.append(triptych)
    print(f"CIEDE2000 ratio: worst {max(ratios):.2f}, mean {np.mean(ratios):.2f}; box SSIM at least SLIC's: {box_wins} of {len(ratios)}")
    print("numbers legible at rest: " + ", ".join(f"{np.mean(v):.0%} at {c} (least {min(v):.0%})" for c, v in legibles.items())
          + f"; median hull fill: mean {np.mean(fills):.3f}, least {min(fills):.3f}")
    print(f"files in {out}")
    if args.sheet:
        command = ["montage", "-font", "DejaVu-Sans", "-pointsize", "14", "-tile", f"{len(counts)}x",
                   "-geometry", "900x300>+6+6", "-background", "#202020", "-fill", "white"]
        for path, label in triptychs:
            command += ["-label", label, path]
        subprocess.run(command + [args.sheet], check=True)
        print(f"contact sheet: {args.sheet}")


if __name__ == "__main__":
    main()

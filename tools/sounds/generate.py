#!/usr/bin/env python3
"""Synthesises the game's interface sounds into assets/Sounds.

Only the standard library is used, and nothing random, so a rerun writes the same bytes:

    python3 tools/sounds/generate.py

Each sound is a few decaying sine partials. Every note starts from silence through a short
raised-cosine fade and the whole sound fades to exact zero at its end, so no sample jumps and the
speaker never clicks. Sounds are normalised to a peak of -6 dBFS, leaving the mixer headroom when
two play at once.
"""

import math
import pathlib
import struct
import wave

RATE = 44100
PEAK_DBFS = -6.0
OUT = pathlib.Path(__file__).resolve().parents[2] / "assets" / "Sounds"


def fade(t, length):
    """Raised cosine from 0 to 1 over `length` seconds: no corner at its start or end."""
    if t >= length:
        return 1.0
    return 0.5 - 0.5 * math.cos(math.pi * t / length)


def note(samples, start, duration, freq_from, freq_to, decay, partials, attack=0.002):
    """Adds one note: a sine gliding from freq_from to freq_to, exponentially decaying with time constant `decay`.

    `partials` is a list of (multiple, level) pairs; the phase is integrated so the glide stays smooth.
    """
    first = int(start * RATE)
    count = int(duration * RATE)
    phase = 0.0
    for i in range(count):
        t = i / RATE
        freq = freq_from * (freq_to / freq_from) ** (t / duration)
        phase += 2 * math.pi * freq / RATE
        envelope = fade(t, attack) * math.exp(-t / decay) * fade(duration - t, min(0.008, duration / 4))
        value = sum(level * math.sin(multiple * phase) for multiple, level in partials)
        samples[first + i] += envelope * value


def finish(samples, tail=0.004):
    """Fades the last few milliseconds to zero and scales the peak to PEAK_DBFS."""
    n = len(samples)
    for i in range(int(tail * RATE)):
        samples[n - 1 - i] *= fade(i / RATE, tail)
    samples[-1] = 0.0
    peak = max(abs(s) for s in samples)
    gain = 10 ** (PEAK_DBFS / 20) / peak
    return [s * gain for s in samples]


def click():
    """A soft pop, 75 ms: a short pitch drop gives it body without the harshness of a noise burst."""
    length = 0.075
    samples = [0.0] * int(length * RATE)
    note(samples, 0.0, length, 1500, 820, decay=0.016, partials=[(1, 1.0), (2, 0.18)], attack=0.0015)
    # A low, slightly later thump rounds the tick off into a pop.
    note(samples, 0.0, length, 420, 300, decay=0.022, partials=[(1, 0.35)], attack=0.003)
    return finish(samples)


def close():
    """Two notes falling a fifth (G5 to C5), 180 ms: the second answers the first, as a panel folds away."""
    length = 0.180
    samples = [0.0] * int(length * RATE)
    soft = [(1, 1.0), (2, 0.12), (3, 0.05)]
    note(samples, 0.000, 0.095, 783.99, 783.99, decay=0.045, partials=soft, attack=0.003)
    note(samples, 0.070, 0.110, 523.25, 523.25, decay=0.050, partials=soft, attack=0.004)
    return finish(samples)


def write(name, samples):
    path = OUT / f"{name}.wav"
    with wave.open(str(path), "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(b"".join(struct.pack("<h", round(s * 32767)) for s in samples))
    print(f"{path.relative_to(OUT.parents[1])}: {len(samples) / RATE * 1000:.0f} ms, peak {20 * math.log10(max(abs(s) for s in samples)):.1f} dBFS")


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    write("click", click())
    write("close", close())


if __name__ == "__main__":
    main()

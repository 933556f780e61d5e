#!/usr/bin/env python3
"""Synthesises the game's interface and event sounds and its music loops into assets/Sounds.

Only the standard library is used, and nothing random, so a rerun writes the same bytes (the music
loops and their encoding are in music.py):

    python3 tools/sounds/generate.py

Each effect is a few decaying sine partials. Every note starts from silence through a short
raised-cosine fade and the whole sound fades to exact zero at its end, so no sample jumps and the
speaker never clicks. Sounds are normalised to a peak of -6 dBFS, leaving the mixer headroom when
two play at once.
"""

import math
import pathlib
import struct
import wave

import music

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


def finish(samples, tail=0.004, peak_dbfs=PEAK_DBFS):
    """Fades the last few milliseconds to zero and scales the peak to `peak_dbfs`."""
    n = len(samples)
    for i in range(int(tail * RATE)):
        samples[n - 1 - i] *= fade(i / RATE, tail)
    samples[-1] = 0.0
    peak = max(abs(s) for s in samples)
    gain = 10 ** (peak_dbfs / 20) / peak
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



def chord(samples, start, duration, freqs, decay, partials, attack=0.004, level=1.0):
    """Several notes struck together, each at `level`."""
    scaled = [(multiple, amp * level) for multiple, amp in partials]
    for freq in freqs:
        note(samples, start, duration, freq, freq, decay=decay, partials=scaled, attack=attack)


def phrase(samples, start, step, freqs, duration, decay, partials, attack=0.004):
    """Notes one after another, `step` seconds apart, each ringing for `duration`."""
    for i, freq in enumerate(freqs):
        note(samples, start + i * step, duration, freq, freq, decay=decay, partials=partials, attack=attack)


def silence(length):
    return [0.0] * int(length * RATE)


BELL = [(1, 1.0), (2, 0.22), (3, 0.06)]
# Slightly inharmonic upper partials give the ring of struck metal.
METAL = [(1, 1.0), (2.41, 0.35), (3.93, 0.12)]
WARM = [(1, 1.0), (2, 0.30), (3, 0.10)]


def coins():
    """Two quick metallic pings a fifth apart (E6, B6), 320 ms: money changing hands."""
    samples = silence(0.320)
    note(samples, 0.000, 0.200, 1318.5, 1318.5, decay=0.060, partials=METAL, attack=0.0015)
    note(samples, 0.065, 0.255, 1975.5, 1975.5, decay=0.075, partials=METAL, attack=0.0015)
    return finish(samples)


def chime():
    """One soft bell, A5 with a quiet E6 above, 650 ms, 6 dB below the other effects: a year turns over, many times a career."""
    samples = silence(0.650)
    note(samples, 0.0, 0.650, 880.0, 880.0, decay=0.220, partials=BELL, attack=0.006)
    note(samples, 0.0, 0.650, 1318.5, 1318.5, decay=0.160, partials=[(1, 0.25)], attack=0.010)
    return finish(samples, peak_dbfs=-12.0)


def sting():
    """A quick pick-up (E4) into a struck A minor chord sliding down a little, 600 ms: news that moves prices."""
    samples = silence(0.600)
    note(samples, 0.000, 0.090, 329.63, 329.63, decay=0.050, partials=WARM, attack=0.003)
    for freq in (440.0, 523.25, 659.26):
        note(samples, 0.080, 0.520, freq, freq * 0.985, decay=0.160, partials=WARM, attack=0.004)
    note(samples, 0.080, 0.520, 220.0, 218.0, decay=0.200, partials=[(1, 0.6)], attack=0.006)
    return finish(samples)


def steady():
    """A single soft G4 that swells in and settles, 700 ms: nothing moved this year."""
    samples = silence(0.700)
    note(samples, 0.0, 0.700, 392.0, 392.0, decay=0.300, partials=[(1, 1.0), (2, 0.10)], attack=0.060)
    return finish(samples)


def rising():
    """C5, E5, G5, C6 climbing, 90 ms apart, 900 ms: the fortune has grown."""
    samples = silence(0.900)
    phrase(samples, 0.0, 0.090, [523.25, 659.26, 783.99, 1046.5], 0.600, decay=0.180, partials=BELL)
    return finish(samples)


def falling():
    """G5, E-flat 5, C5, G4 sinking in minor, 110 ms apart, 1000 ms: the fortune has shrunk."""
    samples = silence(1.000)
    phrase(samples, 0.0, 0.110, [783.99, 622.25, 523.25, 392.0], 0.660, decay=0.200, partials=WARM)
    return finish(samples)


def refused():
    """A low, short tone gliding 240 -> 200 Hz, 260 ms: the press was refused or the load failed."""
    samples = silence(0.260)
    note(samples, 0.0, 0.260, 240.0, 200.0, decay=0.090, partials=[(1, 1.0), (2, 0.30), (3, 0.18)], attack=0.004)
    return finish(samples)


def talent():
    """E5, G-sharp 5, B5, E6 quickly rising, a sparkle over the last note, 1200 ms: a talent won."""
    samples = silence(1.200)
    phrase(samples, 0.0, 0.070, [659.26, 830.61, 987.77], 0.300, decay=0.120, partials=BELL)
    note(samples, 0.210, 0.990, 1318.5, 1318.5, decay=0.350, partials=BELL, attack=0.004)
    note(samples, 0.250, 0.900, 2637.0, 2637.0, decay=0.200, partials=[(1, 0.18)], attack=0.004)
    return finish(samples)


def retire():
    """A short theme over a C major chord, 3.2 s: C5 E5 G5, then F5 E5 D5 and home to C5."""
    samples = silence(3.200)
    beat = 0.280
    melody = [(0, 523.25), (1, 659.26), (2, 783.99), (4, 698.46), (5, 659.26), (6, 587.33), (7, 523.25)]
    for at, freq in melody:
        length = 1.150 if at == 7 else 0.500
        note(samples, at * beat, length, freq, freq, decay=0.450 if at == 7 else 0.220, partials=BELL, attack=0.005)
    # The chord under it: C major, then F major under the turn, C major again for the last note.
    chord(samples, 0.0, 1.100, [130.81, 196.0, 261.63, 329.63], decay=0.700, partials=WARM, attack=0.030, level=0.22)
    chord(samples, 4 * beat, 0.800, [174.61, 220.0, 261.63, 349.23], decay=0.500, partials=WARM, attack=0.030, level=0.22)
    chord(samples, 7 * beat, 1.200, [130.81, 196.0, 261.63, 329.63], decay=0.600, partials=WARM, attack=0.030, level=0.22)
    return finish(samples)


def earned():
    """G5 then D6 struck like a medal, a bright G6 ringing over them, 900 ms: an achievement earned."""
    samples = silence(0.900)
    phrase(samples, 0.0, 0.090, [783.99, 1174.66], 0.350, decay=0.140, partials=BELL)
    note(samples, 0.180, 0.720, 1567.98, 1567.98, decay=0.260, partials=BELL, attack=0.004)
    note(samples, 0.200, 0.650, 3135.96, 3135.96, decay=0.150, partials=[(1, 0.14)], attack=0.004)
    return finish(samples)


EFFECTS = {
    "click": click,
    "close": close,
    "coins": coins,
    "chime": chime,
    "sting": sting,
    "steady": steady,
    "rising": rising,
    "falling": falling,
    "refused": refused,
    "talent": talent,
    "retire": retire,
    "earned": earned,
}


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
    for name, make in EFFECTS.items():
        write(name, make())
    music.write_all(OUT)


if __name__ == "__main__":
    main()

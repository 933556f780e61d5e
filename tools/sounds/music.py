"""The three music loops: calm, in one style (soft pad, bass, arpeggiated keys and a melody), each a
whole number of bars of a four-chord round, a minute or more long.

A loop is synthesised into a circular buffer: a note that rings past the end continues at the start,
so the last sample leads into the first exactly as any sample leads into the next, and the loop has no
seam to click at. Every note starts and ends on silence through raised-cosine fades.

The loops are rendered at 16,000 Hz mono (they hold next to nothing above 4 kHz) and stored as IMA
ADPCM in WAV files, four bits a sample: a quarter of 16-bit PCM, and a format the game decodes a block
at a time, with no allocation, while it streams. The encoder below is the standard IMA step-table coder;
each block starts from an exact sample, so the first sample of the loop is stored exactly.
"""

import math
import pathlib
import struct

RATE = 16000
PEAK_DBFS = -6.0
BLOCK_ALIGN = 1024
SAMPLES_PER_BLOCK = (BLOCK_ALIGN - 4) * 2 + 1


def midi(number):
    return 440.0 * 2 ** ((number - 69) / 12)


def raised_cosine(i, count):
    return 0.5 - 0.5 * math.cos(math.pi * i / count)


def voice(buf, start, duration, freq, level, attack, decay, partials, release):
    """Adds one note to the circular buffer `buf`.

    `partials` is a list of up to three (multiple, level) pairs; each partial decays with the time
    constant `decay` divided by the square root of its multiple (None: no decay), so the upper ones fade
    first, as on struck or plucked strings. The sines run by recurrence, which keeps rendering fast.
    """
    n = len(buf)
    count = int(duration * RATE)
    att = max(1, int(attack * RATE))
    rel = max(1, min(int(release * RATE), count // 2))
    waves = []
    for multiple, amp in list(partials) + [(1, 0.0)] * (3 - len(partials)):
        w = 2 * math.pi * freq * multiple / RATE
        if freq * multiple >= RATE / 2.2:
            amp = 0.0
        fall = 1.0 if decay is None else math.exp(-1.0 / (RATE * decay / math.sqrt(multiple)))
        waves.append((2 * math.cos(w), -math.sin(w), amp * level, fall))
    (c1, p1, a1, f1), (c2, p2, a2, f2), (c3, p3, a3, f3) = waves
    s1 = s2 = s3 = 0.0
    out = [0.0] * count
    for i in range(count):
        s1, p1 = c1 * s1 - p1, s1
        s2, p2 = c2 * s2 - p2, s2
        s3, p3 = c3 * s3 - p3, s3
        out[i] = a1 * s1 + a2 * s2 + a3 * s3
        a1 *= f1
        a2 *= f2
        a3 *= f3
    for i in range(att):
        out[i] *= raised_cosine(i, att)
    for i in range(rel):
        out[count - 1 - i] *= raised_cosine(i, rel)
    first = int(round(start * RATE)) % n
    for i in range(count):
        buf[(first + i) % n] += out[i]


PAD = [(1, 1.0), (1.0021, 0.8), (2, 0.12)]
BASS = [(1, 1.0), (2, 0.28), (3, 0.06)]
KEYS = [(1, 1.0), (2, 0.32), (3, 0.10)]
BELL = [(1, 1.0), (2, 0.20), (4, 0.05)]
FLUTE = [(1, 1.0), (2, 0.08), (3, 0.03)]


class Loop:
    """One loop: its tempo, its four chords and which four-bar melody (or none) each round carries."""

    def __init__(self, name, bpm, chords, arp, bass, melodies, rounds, melody_sound):
        self.name = name
        self.beat = 60.0 / bpm
        self.chords = chords
        self.arp = arp
        self.bass = bass
        self.melodies = melodies
        self.rounds = rounds
        self.melody_sound = melody_sound

    @property
    def bars(self):
        return 4 * len(self.rounds)

    def render(self):
        bar = 4 * self.beat
        buf = [0.0] * round(self.bars * bar * RATE)
        for b in range(self.bars):
            root, pad, arp_notes = self.chords[b % 4]
            at = b * bar
            for tone in pad:
                # Each pad chord overlaps the next by its release, so the harmony changes without a gap.
                voice(buf, at, bar + 0.9, midi(tone), 0.045, attack=0.7, decay=None, partials=PAD, release=0.9)
            for beat, length in self.bass:
                voice(buf, at + beat * self.beat, length * self.beat, midi(root), 0.24, attack=0.012, decay=1.1, partials=BASS, release=0.08)
            for step, index in enumerate(self.arp):
                voice(buf, at + step * self.beat / 2, 1.1, midi(arp_notes[index]), 0.085, attack=0.006, decay=0.45, partials=KEYS, release=0.12)
            melody = self.rounds[b // 4]
            if melody is not None:
                level, sound, attack, decay = self.melody_sound
                for beat, length, tone in self.melodies[melody][b % 4]:
                    voice(buf, at + beat * self.beat, length * self.beat + 0.35, midi(tone), level, attack=attack, decay=decay, partials=sound, release=0.3)
        peak = max(abs(s) for s in buf)
        gain = 10 ** (PEAK_DBFS / 20) / peak
        return [s * gain for s in buf]


# (bass root, pad tones, arpeggio tones), MIDI note numbers.
TITLE = Loop(
    "music_title", 72,
    [(48, [60, 64, 67, 71], [72, 76, 79, 83]),   # C maj7
     (45, [57, 60, 64, 67], [69, 72, 76, 79]),   # A min7
     (41, [53, 57, 60, 64], [65, 69, 72, 76]),   # F maj7
     (43, [55, 59, 62, 64], [67, 71, 74, 76])],  # G6
    arp=[0, 2, 1, 2, 3, 2, 1, 2],
    bass=[(0, 2), (2, 2)],
    melodies={
        "a": [[(0, 1.5, 76), (1.5, 0.5, 74), (2, 2, 72)],
              [(0, 1, 69), (1, 1, 72), (2, 2, 76)],
              [(0, 1.5, 77), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 72)],
              [(0, 3, 74), (3, 1, 71)]],
        "b": [[(0, 1, 79), (1, 1, 76), (2, 2, 72)],
              [(0, 1.5, 76), (1.5, 0.5, 74), (2, 2, 72)],
              [(0, 1, 72), (1, 1, 74), (2, 1, 76), (3, 1, 77)],
              [(0, 2, 79), (2, 2, 74)]],
    },
    rounds=[None, "a", "b", "a", "b"],
    melody_sound=(0.16, BELL, 0.008, 0.9),
)

CAREER = Loop(
    "music_career", 84,
    [(41, [53, 57, 60, 64], [65, 69, 72, 76]),   # F maj7
     (38, [50, 53, 57, 60], [62, 65, 69, 72]),   # D min7
     (46, [53, 57, 58, 62], [70, 74, 77, 81]),   # B-flat maj7
     (48, [55, 60, 65, 67], [67, 72, 77, 79])],  # C sus4
    arp=[0, 1, 2, 1, 3, 1, 2, 1],
    bass=[(0, 1.5), (1.5, 0.5), (2, 2)],
    melodies={
        "a": [[(0, 1, 81), (1, 0.5, 79), (1.5, 0.5, 77), (2, 2, 76)],
              [(0, 1, 74), (1, 1, 77), (2, 2, 81)],
              [(0, 1.5, 82), (1.5, 0.5, 81), (2, 1, 79), (3, 1, 77)],
              [(0, 3, 79), (3, 1, 72)]],
        "b": [[(0, 2, 77), (2, 1, 76), (3, 1, 77)],
              [(0, 2, 74), (2, 2, 69)],
              [(0, 1, 70), (1, 1, 74), (2, 1, 77), (3, 1, 81)],
              [(0, 4, 79)]],
    },
    rounds=[None, None, "a", "b", "a", "b"],
    melody_sound=(0.14, KEYS, 0.006, 0.8),
)

DATING = Loop(
    "music_dating", 60,
    [(39, [51, 55, 58, 62], [63, 67, 70, 74]),   # E-flat maj7
     (36, [51, 55, 58, 60], [60, 63, 67, 70]),   # C min7
     (44, [51, 55, 56, 60], [68, 72, 75, 79]),   # A-flat maj7
     (46, [53, 56, 58, 63], [70, 75, 77, 80])],  # B-flat 7sus4
    arp=[0, 2, 1, 3, 2, 1, 0, 2],
    bass=[(0, 3), (3, 1)],
    melodies={
        "a": [[(0, 1.5, 79), (1.5, 0.5, 77), (2, 2, 75)],
              [(0, 1, 72), (1, 1, 75), (2, 2, 79)],
              [(0, 1.5, 80), (1.5, 0.5, 79), (2, 2, 75)],
              [(0, 2, 77), (2, 1, 75), (3, 1, 74)]],
        "b": [[(0, 1, 75), (1, 1, 79), (2, 2, 82)],
              [(0, 2, 79), (2, 2, 75)],
              [(0, 1, 72), (1, 1, 75), (2, 1, 77), (3, 1, 79)],
              [(0, 4, 77)]],
    },
    rounds=[None, "a", "b", "a"],
    melody_sound=(0.15, FLUTE, 0.09, None),
)

LOOPS = [TITLE, CAREER, DATING]


STEPS = [
    7, 8, 9, 10, 11, 12, 13, 14, 16, 17, 19, 21, 23, 25, 28, 31, 34, 37, 41, 45, 50, 55, 60, 66, 73, 80, 88,
    97, 107, 118, 130, 143, 157, 173, 190, 209, 230, 253, 279, 307, 337, 371, 408, 449, 494, 544, 598, 658,
    724, 796, 876, 963, 1060, 1166, 1282, 1411, 1552, 1707, 1878, 2066, 2272, 2499, 2749, 3024, 3327, 3660,
    4026, 4428, 4871, 5358, 5894, 6484, 7132, 7845, 8630, 9493, 10442, 11487, 12635, 13899, 15289, 16818,
    18500, 20350, 22385, 24623, 27086, 29794, 32767,
]
INDEX_SHIFT = [-1, -1, -1, -1, 2, 4, 6, 8]


def adpcm_blocks(pcm):
    """Encodes 16-bit samples into IMA ADPCM blocks of BLOCK_ALIGN bytes (mono), the last one padded."""
    out = bytearray()
    index = 0
    for first in range(0, len(pcm), SAMPLES_PER_BLOCK):
        chunk = pcm[first:first + SAMPLES_PER_BLOCK]
        predictor = chunk[0]
        out += struct.pack("<hBB", predictor, index, 0)
        nibbles = []
        for sample in chunk[1:]:
            step = STEPS[index]
            delta = sample - predictor
            code = 8 if delta < 0 else 0
            delta = abs(delta)
            if delta >= step:
                code |= 4
                delta -= step
            if delta >= step >> 1:
                code |= 2
                delta -= step >> 1
            if delta >= step >> 2:
                code |= 1
            # Follow the decoder exactly, so that the error never builds up.
            diff = step >> 3
            if code & 4:
                diff += step
            if code & 2:
                diff += step >> 1
            if code & 1:
                diff += step >> 2
            predictor = max(-32768, min(32767, predictor - diff if code & 8 else predictor + diff))
            index = max(0, min(88, index + INDEX_SHIFT[code & 7]))
            nibbles.append(code)
        nibbles += [0] * (2 * (BLOCK_ALIGN - 4) - len(nibbles))
        out += bytes(nibbles[i] | (nibbles[i + 1] << 4) for i in range(0, len(nibbles), 2))
    return bytes(out)


def encode(samples, path):
    """Writes the loop as an IMA ADPCM WAV file: "fmt " (format 0x11), "fact" (the sample count) and "data"."""
    pcm = [round(s * 32767) for s in samples]
    data = adpcm_blocks(pcm)
    fmt = struct.pack("<HHIIHHHH", 0x11, 1, RATE, RATE * BLOCK_ALIGN // SAMPLES_PER_BLOCK, BLOCK_ALIGN, 4, 2, SAMPLES_PER_BLOCK)
    body = b"WAVE" + b"fmt " + struct.pack("<I", len(fmt)) + fmt + b"fact" + struct.pack("<II", 4, len(pcm)) + b"data" + struct.pack("<I", len(data)) + data
    pathlib.Path(path).write_bytes(b"RIFF" + struct.pack("<I", len(body)) + body)


def write_all(folder):
    for loop in LOOPS:
        samples = loop.render()
        path = pathlib.Path(folder) / f"{loop.name}.wav"
        encode(samples, path)
        print(f"{path.relative_to(path.parents[2])}: {len(samples) / RATE:.2f} s loop, {loop.bars} bars, {path.stat().st_size // 1024} KiB")

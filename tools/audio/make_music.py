#!/usr/bin/env python3
"""Synthesises the islands' calm looping music tracks into content/music/ as 16-bit mono WAV files.

Pure standard library. Each track is a short chord loop with a soft pad, a plucked melody and a low bass note;
it ends exactly where it began so it loops without a click. Both tracks are scaled to the same loudness.
Run from anywhere: python3 tools/audio/make_music.py
"""
import math
import os
import random
import struct
import wave

RATE = 22050
TARGET_RMS = 0.12  # about -18 dBFS: calm under the sound effects
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "music")


def note(name):
    """Frequency of a note such as "A3" or "C#4"."""
    names = {"C": -9, "C#": -8, "D": -7, "D#": -6, "E": -5, "F": -4, "F#": -3, "G": -2, "G#": -1, "A": 0, "A#": 1, "B": 2}
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((names[pitch] + 12 * (octave - 4)) / 12)


def pluck(buf, start, freq, length, gain, bright):
    """A soft bell-like pluck: a few harmonics under a quick attack and a long decay."""
    n0 = int(start * RATE)
    n = int(length * RATE)
    for i in range(n):
        t = i / RATE
        env = min(1.0, t / 0.01) * math.exp(-t * 3.2)
        s = math.sin(2 * math.pi * freq * t) + bright * 0.35 * math.sin(4 * math.pi * freq * t) * math.exp(-t * 6)
        j = (n0 + i) % len(buf)  # notes that ring past the end wrap to the start: a seamless loop
        buf[j] += gain * env * s


def pad(buf, start, freqs, length, gain):
    """A slow swell of a chord with gently detuned pairs."""
    n0 = int(start * RATE)
    n = int(length * RATE)
    for i in range(n):
        t = i / RATE
        env = math.sin(math.pi * i / n) ** 2
        s = 0.0
        for f in freqs:
            s += math.sin(2 * math.pi * f * t) + math.sin(2 * math.pi * f * 1.003 * t)
        buf[(n0 + i) % len(buf)] += gain * env * s / (2 * len(freqs))


def track(chords, scale, bpm, bars, seed, bright):
    rnd = random.Random(seed)
    beat = 60.0 / bpm
    bar = 4 * beat
    total = bars * bar
    buf = [0.0] * int(total * RATE)
    for b in range(bars):
        chord = chords[b % len(chords)]
        t0 = b * bar
        pad(buf, t0, [note(x) for x in chord], bar * 1.25, 0.5)
        pluck(buf, t0, note(chord[0]) / 2, bar, 0.35, 0.2)
        # The melody walks the scale near the chord, two or three notes a bar, never leaping far.
        pos = scale.index(chord[1]) if chord[1] in scale else 2
        for k in range(rnd.choice([2, 3, 3, 4])):
            pos = max(0, min(len(scale) - 1, pos + rnd.choice([-2, -1, 1, 1, 2])))
            when = t0 + k * beat + rnd.choice([0.0, 0.0, beat / 2])
            pluck(buf, when, note(scale[pos]) * 2, beat * 3, 0.28, bright)
    rms = math.sqrt(sum(x * x for x in buf) / len(buf))
    k = TARGET_RMS / rms
    return [max(-1.0, min(1.0, x * k)) for x in buf]


def write(name, samples):
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(s * 32000)) for s in samples))
    print(path, len(samples) / RATE, "s")


def main():
    # The graveyard at dusk: A minor, slow, a little music-box shimmer.
    write("UndeadIsland", track(
        chords=[("A3", "C4", "E4"), ("F3", "A3", "C4"), ("D3", "F3", "A3"), ("E3", "G#3", "B3")],
        scale=["A3", "B3", "C4", "D4", "E4", "F4", "G#4", "A4"], bpm=66, bars=8, seed=7, bright=0.9))
    # The enchanted forest: F major pentatonic, a touch livelier and softer.
    write("NatureIsland", track(
        chords=[("F3", "A3", "C4"), ("D3", "F3", "A3"), ("A#2", "D3", "F3"), ("C3", "E3", "G3")],
        scale=["F3", "G3", "A3", "C4", "D4", "F4", "G4", "A4"], bpm=76, bars=8, seed=11, bright=0.4))


if __name__ == "__main__":
    main()

"""Synthesises the game's short sound effects into content/sounds/sfx/*.wav (mono, 22050 Hz, 16 bit).
Soft, rounded cartoon sounds: sine and triangle tones with smooth envelopes, gentle noise for texture.
Every sound is scaled to the same RMS loudness so none jumps out. Run: python3 tools/audio/sfx.py"""
import math
import os
import random
import struct
import wave

RATE = 22050
TARGET_RMS = 0.12
PEAK = 0.7
OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "content", "sounds", "sfx"))


def env(t, length, attack=0.01, release=None):
    """A smooth rise and fall; release defaults to the whole length after the attack."""
    release = length - attack if release is None else release
    if t < attack:
        return math.sin(0.5 * math.pi * t / attack)
    rest = (t - attack) / max(release, 1e-6)
    return max(0.0, math.cos(0.5 * math.pi * min(rest, 1.0)))


def tone(length, freq, shape="sine", vibrato=0.0, vib_rate=6.0, attack=0.01):
    """freq is a function of time in seconds (Hz)."""
    out, phase = [], 0.0
    for i in range(int(length * RATE)):
        t = i / RATE
        f = freq(t) * (1 + vibrato * math.sin(2 * math.pi * vib_rate * t))
        phase += 2 * math.pi * f / RATE
        if shape == "tri":
            v = 2 / math.pi * math.asin(math.sin(phase))
        else:
            v = math.sin(phase) + 0.25 * math.sin(2 * phase)
        out.append(v * env(t, length, attack))
    return out


def noise(length, smooth=0.9, seed=1):
    rnd, prev, out = random.Random(seed), 0.0, []
    for i in range(int(length * RATE)):
        prev = smooth * prev + (1 - smooth) * rnd.uniform(-1, 1)
        out.append(prev * env(i / RATE, length, 0.005))
    return out


def mix(*parts):
    size = max(len(p) + int(offset * RATE) for p, offset in parts)
    out = [0.0] * size
    for p, offset in parts:
        start = int(offset * RATE)
        for i, v in enumerate(p):
            out[start + i] += v
    return out


def glide(a, b, length):
    return lambda t: a + (b - a) * min(t / length, 1.0)


SOUNDS = {
    "tap": lambda: tone(0.07, glide(880, 660, 0.07), attack=0.003),
    "sale": lambda: mix((tone(0.12, lambda t: 1319), 0), (tone(0.25, lambda t: 1760), 0.07)),
    "zombie_groan": lambda: tone(0.9, glide(150, 105, 0.9), shape="tri", vibrato=0.05, vib_rate=5, attack=0.12),
    "werewolf_bark": lambda: mix((tone(0.14, glide(420, 260, 0.14), attack=0.005), 0), (noise(0.08, 0.6, 2), 0)),
    "werewolf_howl": lambda: tone(1.1, lambda t: 380 + 260 * math.sin(math.pi * min(t / 1.1, 1.0)), vibrato=0.02, attack=0.15),
    "werewolf_growl": lambda: tone(0.5, glide(110, 95, 0.5), shape="tri", vibrato=0.12, vib_rate=28, attack=0.05),
    "vampire_flap": lambda: mix((noise(0.06, 0.8, 3), 0), (noise(0.06, 0.8, 4), 0.12)),
    "vampire_laugh": lambda: mix(*[(tone(0.12, glide(520 - 40 * k, 440 - 40 * k, 0.12), attack=0.01), 0.16 * k) for k in range(4)]),
    "piranha_snap": lambda: mix((tone(0.05, glide(900, 300, 0.05), attack=0.002), 0), (tone(0.05, glide(800, 280, 0.05), attack=0.002), 0.09)),
    "mushroom_pop": lambda: tone(0.12, glide(300, 950, 0.06), attack=0.003),
    "tree_creak": lambda: tone(0.8, glide(90, 140, 0.8), shape="tri", vibrato=0.2, vib_rate=17, attack=0.1),
}


def normalised(samples):
    rms = math.sqrt(sum(v * v for v in samples) / len(samples))
    gain = TARGET_RMS / max(rms, 1e-9)
    peak = max(abs(v) for v in samples) * gain
    if peak > PEAK:
        gain *= PEAK / peak
    return [v * gain for v in samples]


def write(name, samples):
    with wave.open(os.path.join(OUT, name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1, min(1, v)) * 32767)) for v in samples))


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, make in SOUNDS.items():
        write(name, normalised(make()))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Writes yankee-doodle.mid: "Yankee Doodle" (American, 18th century; public domain), verse and
chorus in G major, with a bass track and a drum track, as a teacher's MIDI file might hold it.
The game's own import (IcyKeys --add-song) turns it into a song file; the drums are left out."""
import struct

TPQ = 480
# (note name, beats); the melody in 4/4, quarter notes.
VERSE = "G4 G4 A4 B4 | G4 B4 A4 D4 | G4 G4 A4 B4 | G4:2 F#4:2 | G4 G4 A4 B4 | C5 B4 A4 G4 | F#4 D4 E4 F#4 | G4:2 G4:2"
CHORUS = "E4 F#4 E4 D4 | E4 F#4 G4:2 | D4 E4 D4 C4 | B3:2 G3:2 | E4 F#4 E4 D4 | E4 F#4 G4 E4 | D4 G4 F#4 A4 | G4:2 G4:2"
BASS = "G2:2 D3:2 | G2:2 D3:2 | G2:2 D3:2 | G2:2 D3:2 | G2:2 C3:2 | C3:2 G2:2 | D3:2 D3:2 | G2:2 G2:2"
CHORUS_BASS = "C3:2 C3:2 | C3:2 G2:2 | D3:2 D3:2 | G2:2 G2:2 | C3:2 C3:2 | C3:2 C3:2 | D3:2 D3:2 | G2:2 G2:2"
SEMITONES = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def notes(text):
    for token in text.replace("|", " ").split():
        name, _, beats = token.partition(":")
        pitch = SEMITONES[name[0]] + (1 if "#" in name else 0) + (int(name[-1]) + 1) * 12
        yield pitch, float(beats or 1)


def var(n):
    out = [n & 0x7F]
    n >>= 7
    while n:
        out.insert(0, (n & 0x7F) | 0x80)
        n >>= 7
    return bytes(out)


def track(events):
    """events: (tick, bytes) pairs; returns an MTrk chunk."""
    body, last = b"", 0
    for tick, data in sorted(events, key=lambda e: (e[0], e[1][0] & 0xF0 != 0x80)):
        body += var(tick - last) + data
        last = tick
    body += var(0) + b"\xff\x2f\x00"
    return b"MTrk" + struct.pack(">I", len(body)) + body


def voice(text, channel, track_name, velocity, legato=0.95):
    events = [(0, name(track_name))]
    tick = 0
    for pitch, beats in notes(text):
        length = int(beats * TPQ)
        events.append((tick, bytes([0x90 | channel, pitch, velocity])))
        events.append((tick + int(length * legato), bytes([0x80 | channel, pitch, 0])))
        tick += length
    return events


def name(text):
    return b"\xff\x03" + var(len(text.encode())) + text.encode()


tempo = [(0, b"\xff\x51\x03" + (500000).to_bytes(3, "big")), (0, b"\xff\x58\x04\x04\x02\x18\x08"), (0, name("Yankee Doodle"))]
drums = [(0, name("Drums"))]
for beat in range(64):
    drums += [(beat * TPQ, bytes([0x99, 42, 60])), (beat * TPQ + 100, bytes([0x89, 42, 0]))]
chunks = [track(tempo), track(voice(VERSE + " | " + CHORUS, 0, "Melody", 96)),
          track(voice(BASS + " | " + CHORUS_BASS, 1, "Bass", 64)), track(drums)]
with open("yankee-doodle.mid", "wb") as f:
    f.write(b"MThd" + struct.pack(">IHHH", 6, 1, len(chunks), TPQ) + b"".join(chunks))

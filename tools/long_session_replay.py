#!/usr/bin/env python3
"""Writes a replay of random play for a long headless session.

    python3 tools/long_session_replay.py FRAMES OUT [--seed N] [--replay-buttons avoid|include]

Three kinds of input, drawn from a seeded generator so that one seed always gives the same file:
strokes (a press, 2 to 12 moves, a lift), taps (a press and a lift in one frame) and the S key
that completes a level. Presses stay off the settings button (the screen's bottom right corner).
With `--replay-buttons avoid` (the default) no press or stroke end falls on the end cards'
REPLAY/WATCH button, so no instant replay is played; `include` lets them, as a player would.
Prints the number of events and the last frame used.
"""
import argparse
import json
import random

WIDTH, HEIGHT = 1080, 1920
# The end cards' replay button: 520 x 140 centred on (540, 1480) of the 1080 x 1920 canvas, with a margin.
BUTTON = (540 - 280, 1480 - 90, 540 + 280, 1480 + 90)


def on_button(x, y):
    return BUTTON[0] <= x <= BUTTON[2] and BUTTON[1] <= y <= BUTTON[3]


def off_settings(x, y):
    return x - 400 if x > 820 and y > 1600 else x


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("frames", type=int)
    parser.add_argument("out")
    parser.add_argument("--seed", type=int, default=7)
    parser.add_argument("--replay-buttons", choices=("avoid", "include"), default="avoid")
    args = parser.parse_args()
    rng = random.Random(args.seed)
    avoid = args.replay_buttons == "avoid"

    def press_point(top):
        while True:
            x, y = rng.randint(100, 980), rng.randint(top, 1800)
            x = off_settings(x, y)
            if not (avoid and on_button(x, y)):
                return x, y

    frame, events = 1, []
    while frame < args.frames - 20:
        kind = rng.random()
        if kind < 0.75:
            x, y = press_point(500)
            events.append({"frame": frame, "pointer": "down", "screen": [x, y]})
            frame += 1
            for _ in range(rng.randint(2, 12)):
                x = max(0, min(WIDTH - 1, x + rng.randint(-120, 120)))
                y = max(0, min(HEIGHT - 1, y + rng.randint(-200, 60)))
                if avoid and on_button(x, y):
                    y = BUTTON[1] - 1
                events.append({"frame": frame, "pointer": "move", "screen": [x, y]})
                frame += rng.randint(1, 3)
            events.append({"frame": frame, "pointer": "up"})
            frame += rng.randint(5, 40)
        elif kind < 0.97:
            x, y = press_point(300)
            events.append({"frame": frame, "pointer": "down", "screen": [x, y]})
            events.append({"frame": frame, "pointer": "up"})
            frame += rng.randint(3, 30)
        else:
            events.append({"frame": frame, "key": "S"})
            frame += rng.randint(5, 60)

    with open(args.out, "w", encoding="utf-8") as out:
        for event in events:
            out.write(json.dumps(event, separators=(",", ":")) + "\n")
    print(len(events), frame)


if __name__ == "__main__":
    main()

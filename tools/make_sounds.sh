#!/usr/bin/env bash
# Synthesises every sound effect of the game with sox and encodes them to
# assets/Audio/*.mp3 with lame (128 kbit/s, 44.1 kHz mono).
#
# Usage: tools/make_sounds.sh [repo root]   (default: the parent of tools/)
# Needs: sox (with libsox-fmt-mp3 to check the results) and lame.
#
# Every sound is built from tones, sweeps and filtered noise. sox runs in
# repeatable mode (-R) so the noise, and therefore every file, comes out the
# same on each run.
#
# Character of the physical sounds, kept apart on purpose so they are easy to
# tell apart in a recording of the game:
#   coin on coin     bright click, energy mostly above 2 kHz, ~0.12 s
#   striker on coin  same family, lower and louder (heavier disc), ~0.15 s
#   coin on cushion  dull thud, energy mostly below 400 Hz, ~0.2 s
#   pocket drop      low thump near 100-150 Hz, then a short rattle, ~0.5 s
#   clock            very short 3-4 kHz ticks with silence between
set -euo pipefail

ROOT="${1:-$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)}"
OUT="$ROOT/assets/Audio"
mkdir -p "$OUT"
for tool in sox lame; do
    command -v "$tool" >/dev/null || { echo "missing $tool (apt-get install sox lame)" >&2; exit 1; }
done

W="$(mktemp -d)"
trap 'rm -rf "$W"' EXIT

# Working files are 32-bit float; the final level is set once, at the end.
FMT=(-r 44100 -c 1 -e floating-point -b 32)

# gen OUT EFFECTS...          make a sound from nothing (usually "synth ...").
# Everything starts 12 dB down so that sums and filter overshoot stay clear of
# full scale; finish sets the real level.
gen() { local out=$1; shift; sox -R -r 44100 -c 1 -n "${FMT[@]}" "$W/$out.wav" "$@" gain -12; }
# fx IN OUT EFFECTS...        process one file into another
fx() { local in=$1 out=$2; shift 2; sox -R "$W/$in.wav" "${FMT[@]}" "$W/$out.wav" "$@"; }
# mix OUT A GAIN_A B GAIN_B ...  sum files (linear gains), shorter ones padded with silence
mix() {
    local out=$1; shift
    local args=()
    while [[ $# -gt 0 ]]; do args+=(-v "$2" "$W/$1.wav"); shift 2; done
    sox -R -m "${args[@]}" "${FMT[@]}" "$W/$out.wav"
}
# join OUT A B ...            play one after the other
join() { local out=$1; shift; local a=(); for f in "$@"; do a+=("$W/$f.wav"); done; sox -R "${a[@]}" "${FMT[@]}" "$W/$out.wav"; }
# later IN OUT SECONDS        start the sound later (silence in front)
later() { fx "$1" "$2" pad "$3"; }
# fit IN OUT SECONDS          pad or cut to an exact length (in samples)
fit() {
    local have want
    have=$(soxi -s "$W/$1.wav")
    want=$(awk "BEGIN{printf \"%d\", $3 * 44100 + 0.5}")
    if (( have < want )); then fx "$1" "$2" pad "$((want - have))s@${have}s"
    else fx "$1" "$2" trim 0 "${want}s"; fi
}
# finish IN NAME PEAK_DB [LAME_ARGS]  set the peak level, write 16-bit, encode to mp3
finish() {
    sox -R "$W/$1.wav" -r 44100 -c 1 -b 16 "$W/$2.final.wav" gain -n "$3"
    lame --quiet -b 128 "${@:4}" "$W/$2.final.wav" "$OUT/$2.mp3"
    printf '  %-36s %6.3f s (before encoding), peak %s dB\n' "$2.mp3" \
        "$(soxi -D "$W/$2.final.wav")" "$3"
}

# A struck-object "tok": a short decaying tone with a noise transient on top.
# tok OUT FREQ_START FREQ_END DECAY_SECONDS LOWPASS_HZ
# ("fade l 0 L L" decays exponentially, by about 100 dB over L.)
tok() {
    gen "$1.t" synth "$4" sine "$2:$3" fade l 0 "$4" "$4"
    gen "$1.n" synth 0.008 pinknoise fade l 0 0.008 0.008 lowpass "$5"
    mix "$1" "$1.t" 1.0 "$1.n" 0.35
}

# A bell-like partial: sine with a long exponential decay.
# bell OUT FREQ SECONDS
bell() { gen "$1" synth "$3" sine "$2" fade l 0.002 "$3" "$3"; }

# A soft musical note: triangle plus a quiet octave, gentle attack and release.
# note OUT FREQ SECONDS
note() {
    gen "$1.a" synth "$3" triangle "$2" fade q 0.012 "$3" "$(awk "BEGIN{print $3*0.45}")"
    gen "$1.b" synth "$3" sine "$(awk "BEGIN{print $2*2}")" fade q 0.006 "$3" "$(awk "BEGIN{print $3*0.7}")"
    mix "$1" "$1.a" 0.8 "$1.b" 0.25
}

echo "Writing sounds to $OUT"

# --- Looping sounds and mp3 padding -------------------------------------------
# An mp3 decoder that ignores the encoder's gapless information (the one in
# raylib 5.5 does) plays about 25 ms of silence before the audio, and another
# whole silent frame (26 ms) for lame's info tag. The loops are therefore
# encoded without the tag (-t), and are made of material where a short hole at
# the loop point goes unnoticed.
LOOP_LAME=(-t)

# --- Clock: tick at 0 s, tock at 0.5 s, exactly one second --------------------
# Clicks only 12 ms long; the rest is silence, so the extra silence at the loop
# point only stretches the gap before the next tick a little.
clock_click() { # OUT FREQ
    gen "$1.s" synth 0.012 sine "$2" fade l 0 0.012 0.012
    gen "$1.n" synth 0.004 whitenoise fade l 0 0.004 0.004 highpass 2500
    mix "$1.m" "$1.s" 1.0 "$1.n" 0.4
    fx "$1.m" "$1.f" sinc 1800-6000
    fit "$1.f" "$1" 0.5
}
clock_click tick 3800
clock_click tock 3200
fx tock tock.q vol 0.85
join clock tick tock.q
fx clock clock.1s trim 0 44100s
finish clock.1s sfx_clock_LOOP -4 "${LOOP_LAME[@]}"

# --- Foul: descending buzzer ---------------------------------------------------
gen foul.a synth 0.6 sawtooth 330:150 synth 0.6 square mix 333:151
fx foul.a foul.b lowpass 2200 lowpass 2200 tremolo 22 35 fade q 0.01 0.6 0.18
finish foul.b sfx_foul -3

# --- Coin lands in the tray: light, soft tok ------------------------------------
tok tray1 820 640 0.07 2500
tok tray2 760 600 0.04 2500
later tray2 tray2.d 0.085
mix tray tray1 1.0 tray2.d 0.3
fx tray tray.f lowpass 3000
fit tray.f tray.e 0.25
finish tray.e sfx_puck_addToPuckCounter -7

# --- Coin returned to the board: sliding whoosh ending in a tap ----------------
gen slide.n synth 0.33 pinknoise
fx slide.n slide bandpass 1100 2.5o fade h 0.2 0.33 0.12
tok slide.tap 700 520 0.06 2500
later slide.tap slide.tap.d 0.31
mix back slide 0.55 slide.tap.d 1.0
fit back back.e 0.4
finish back.e sfx_puck_back_to_board -6

# --- Coin hits the cushion: dull, low wooden thud -------------------------------
gen thud.t synth 0.2 sine 170:85 fade l 0.001 0.2 0.2
gen thud.h synth 0.09 sine 260:180 fade l 0 0.09 0.09
gen thud.n synth 0.05 brownnoise fade l 0 0.05 0.05 lowpass 300
mix thud thud.t 1.0 thud.h 0.3 thud.n 0.5
fx thud thud.f lowpass 380 lowpass 380 highpass 45
fit thud.f thud.e 0.2
finish thud.e sfx_puck_hits_edge_1 -4

# --- Coin hits coin: sharp, bright click ----------------------------------------
gen click.n synth 0.012 whitenoise fade l 0 0.012 0.012
gen click.a synth 0.05 sine 3400 fade l 0 0.05 0.05
gen click.b synth 0.035 sine 5200 fade l 0 0.035 0.035
mix click click.n 0.6 click.a 0.8 click.b 0.5
fx click click.f highpass 2000 highpass 1800
fit click.f click.e 0.12
finish click.e sfx_puck_hits_puck_1 -5

# --- Striker hits coin: heavier and louder click --------------------------------
gen hit.n synth 0.016 whitenoise fade l 0 0.016 0.016
gen hit.a synth 0.07 sine 2500 fade l 0 0.07 0.07
gen hit.b synth 0.05 sine 3900 fade l 0 0.05 0.05
gen hit.c synth 0.03 sine 650:450 fade l 0 0.03 0.03
mix hit hit.n 0.7 hit.a 0.9 hit.b 0.5 hit.c 0.25
fx hit hit.f highpass 300 lowpass 9000
fit hit.f hit.e 0.15
finish hit.e sfx_striker_hits_puck_1 -1

# --- Pocket drop: hollow low thump, then a short rattle in the net --------------
gen pot.t synth 0.26 sine 150:95 fade l 0.002 0.26 0.26
gen pot.h synth 0.16 sine 300:190 fade l 0.002 0.16 0.16
gen pot.n synth 0.06 brownnoise fade l 0 0.06 0.06 lowpass 250
mix pot.thump pot.t 1.0 pot.h 0.25 pot.n 0.4
fx pot.thump pot.hollow lowpass 500 reverb 25 50 15 0 0 -2
# Rattle: noise chopped into rapid little hits by a square-wave tremolo.
gen pot.r synth 0.32 whitenoise
fx pot.r pot.r.f bandpass 2600 1.2o tremolo 29 100 tremolo 17 100 fade q 0.01 0.32 0.24
later pot.r.f pot.rattle 0.08
mix pot pot.hollow 1.0 pot.rattle 0.22
fit pot pot.f 0.5
fx pot.f pot.e fade t 0 0.5 0.05
finish pot.e sfx_puck_pot_3 -2

# --- Queen into the tray: brighter, chime-like tok ------------------------------
tok qtok 1300 1100 0.05 4000
bell qb1 1568 0.38
bell qb2 2349 0.3
bell qb3 3136 0.22
mix queen qtok 0.7 qb1 0.5 qb2 0.3 qb3 0.15
fit queen queen.e 0.4
finish queen.e sfx_queen_addToPuckCounter -4

# --- Queen cover failed: two-note falling "uh-oh" -------------------------------
note uh 440 0.26
gen oh.a synth 0.38 triangle 349:311 fade q 0.012 0.38 0.2
gen oh.b synth 0.38 sine 698:622 fade q 0.006 0.38 0.28
mix oh oh.a 0.8 oh.b 0.25
later oh oh.d 0.31
mix uhoh uh 1.0 oh.d 1.0
fx uhoh uhoh.f lowpass 3000
fit uhoh.f uhoh.e 0.7
finish uhoh.e sfx_queen_cover_fail -3

# --- Queen covered: rising three-note fanfare -----------------------------------
fanfare_note() { # OUT FREQ SECONDS
    gen "$1.s" synth "$3" sawtooth "$2" fade q 0.01 "$3" "$(awk "BEGIN{print $3*0.5}")"
    gen "$1.t" synth "$3" triangle "$2" fade q 0.01 "$3" "$(awk "BEGIN{print $3*0.6}")"
    mix "$1.m" "$1.s" 0.35 "$1.t" 0.8
    fx "$1.m" "$1" lowpass 3500
}
fanfare_note f1 523.25 0.22
fanfare_note f2 659.25 0.22
fanfare_note f3 783.99 0.58
later f2 f2.d 0.15
later f3 f3.d 0.30
mix fan f1 1.0 f2.d 1.0 f3.d 1.1
fx fan fan.r reverb 20 50 30 0 0 -3
fit fan.r fan.e 0.9
fx fan.e fan.f fade t 0 0.9 0.06
finish fan.f sfx_queen_cover_success -3

# --- Striker dragged along the baseline: soft rubbing noise, 1 s loop -----------
# Seamless by construction: 1.25 s of filtered noise whose last quarter second
# is cross-faded (equal power) into its first, then cut to exactly one second.
# A gentle swell once per second, quietest at the loop point, and short fades
# with 15 ms of silence at the end: decoders drop the last few milliseconds
# and add silence in front (see above), so the hole at the loop point falls in
# the quiet part of the stroke and never cuts the noise off abruptly.
gen drag.n synth 1.25 pinknoise
fx drag.n drag.f bandpass 700 1.5o lowpass 2500 highpass 150
fx drag.f drag.head trim 0 0.25 fade q 0.25
fx drag.f drag.tail trim 1.0 0.25 fade q 0 0.25 0.25
fx drag.f drag.body trim 0.25 0.75
mix drag.join drag.head 1.0 drag.tail 1.0
join drag.loop drag.join drag.body
fx drag.loop drag.1s trim 0 44100s
fx drag.1s drag.h1 trim 0 22050s fade h 0.5
fx drag.1s drag.h2 trim 22050s fade h 0 0.5 0.5
join drag.swell drag.h1 drag.h2
mix drag.mod drag.1s 0.55 drag.swell 0.45
fx drag.mod drag.fd fade q 0.015 0.985 0.03
fit drag.fd drag.e 1.0
finish drag.e sfx_striker_drag_LOOP -10 "${LOOP_LAME[@]}"

# --- Your turn: pleasant two-note chime -----------------------------------------
chime() { # OUT FREQ SECONDS
    bell "$1.f" "$2" "$3"
    bell "$1.o" "$(awk "BEGIN{print $2*2}")" "$(awk "BEGIN{print $3*0.5}")"
    mix "$1" "$1.f" 1.0 "$1.o" 0.2
}
chime turn1 784 0.3
chime turn2 1046.5 0.36
later turn2 turn2.d 0.14
mix turn turn1 0.8 turn2.d 1.0
fit turn turn.e 0.5
fx turn.e turn.f fade t 0 0.5 0.04
finish turn.f sfx_your_turn_1 -4

# --- UI: button click and bottom-bar toggle blip --------------------------------
gen btn.t synth 0.025 sine 1900:1200 fade l 0 0.025 0.025
gen btn.n synth 0.004 whitenoise fade l 0 0.004 0.004 highpass 3000
mix btn btn.t 1.0 btn.n 0.3
fit btn btn.e 0.06
finish btn.e sfx_button -6

gen blip synth 0.07 sine 900:1500 fade h 0.005 0.07 0.05
fx blip blip.f lowpass 4000
fit blip.f blip.e 0.1
finish blip.e sfx_button_bottomBarSwitch -7

echo "Done."

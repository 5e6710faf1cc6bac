# Reads `od -An -v -td2 -w4` of a 16-bit stereo recording at 44.1 kHz (one "left right" frame a
# line) and prints one line of key=value facts about it:
#   seconds          the recording's length
#   cuts             runs of exact silence of 2 ms or more that begin right after an audible
#                    sample: the wave cut off mid-cycle, heard as a click
#   gaps             every run of exact silence longer than 5 ms, cut or faded
#   dropouts         those of them that break into the sound: something above -54 dBFS in the
#                    1.5 ms before (a sound server's underrun cuts; the mixer's own fades over
#                    0.7 ms). The rest are the tunes' own rests, where every voice has died away
#                    to a few steps of the last bit first (a dropout there would not be heard)
#   rests            gaps that are not dropouts
#   longest_gap_ms, longest_dropout_ms
#   peak_db          the highest sample, dBFS
#   same, audible    audible frames whose left and right are equal, and all audible frames
# Only silence after the sound first passes -40 dBFS and before its last audible frame counts: before it starts
# and after it ends are not gaps. Used by the audio check; not a check itself.
{
    a = $1 < 0 ? -$1 : $1
    b = $2 < 0 ? -$2 : $2
    if (a > peak) peak = a
    if (b > peak) peak = b
    if ($1 == 0 && $2 == 0) {
        if (run == 0) {
            cut = prev > 64
            before = 0
            for (k = 0; k < 64; k++) if (recent[k] > before) before = recent[k]
            abrupt = before > 64
        }
        run++
    } else {
        if (run > 0 && heard) {
            if (run >= 88 && cut) cuts++
            if (run > 220) {
                gaps++
                if (run > longest) longest = run
                if (abrupt) { dropouts++; if (run > longest_drop) longest_drop = run }
                else rests++
            }
        }
        run = 0
        if (a > 300 || b > 300) heard = 1
        audible++
        if ($1 == $2) same++
    }
    prev = a > b ? a : b
    recent[NR % 64] = prev
}
END {
    printf "seconds=%.1f cuts=%d gaps=%d dropouts=%d rests=%d longest_gap_ms=%.1f longest_dropout_ms=%.1f peak_db=%.2f same=%d audible=%d\n", \
        NR / 44100, cuts + 0, gaps + 0, dropouts + 0, rests + 0, longest / 44.1, longest_drop / 44.1, \
        (peak > 0 ? 20 * log(peak / 32768) / log(10) : -99), same + 0, audible + 0
}

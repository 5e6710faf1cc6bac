using System.Runtime.InteropServices;
using BasketArcher.Platform.Audio.Mixing;

namespace BasketArcher.Desktop.Audio;

/// <summary>
/// Puts the calling sound thread on Linux's real-time round (first in, first out, a low priority
/// under the sound server's own) where the system allows it: as root, or up to the player's
/// real-time limit. Otherwise a nice of -11, as sound servers use; without either right nothing
/// changes and the sound still works.
/// </summary>
/// <remarks>
/// A real-time thread runs the moment it wakes, ahead of every ordinary thread, so a machine
/// busy on every core no longer holds it up for tens of milliseconds. Both threads only wait,
/// copy or mix a few microseconds' worth and wait again, so they never take a core from anyone
/// for long; the kernel keeps a share of every second for ordinary threads in any case, and a
/// process or thread it starts does not inherit the priority unless asked to.
/// </remarks>
internal static partial class ThreadBoost
{
    /// <summary>The card's callback: the hard deadline, one above the mixer. PulseAudio's own threads run at 5.</summary>
    public const int CallbackPriority = 4;
    public const int MixerPriority = 3;

    private const int SchedFifo = 1;
    private const int SchedResetOnFork = 0x40000000;
    private const int RlimitRtprio = 14;
    private const int PrioProcess = 0;
    private const int Nice = -11;

    // What each thread got: a real-time priority (1..99), 0 for the nice, -1 for nothing; int.MinValue before it asked.
    private static int mixerGot = int.MinValue, callbackGot = int.MinValue;

    /// <summary>What the two threads got, for the log, e.g. "mixer real-time 3, callback real-time 4".</summary>
    public static string Describe() => $"mixer {Describe(AudioThread.Mixer)}, callback {Describe(AudioThread.Callback)}";

    /// <summary>What one of the threads got, e.g. "real-time 4".</summary>
    public static string Describe(AudioThread which) => Name(Volatile.Read(ref which == AudioThread.Callback ? ref callbackGot : ref mixerGot));

    private static string Name(int got) => got switch
    {
        int.MinValue => "not started",
        > 0 => $"real-time {got}",
        0 => $"nice {Nice}",
        _ => "ordinary priority",
    };

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam
    {
        public int Priority;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong Current, Max;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setscheduler(int pid, int policy, ref SchedParam param);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int getrlimit(int resource, out RLimit limit);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int setpriority(int which, uint who, int prio);

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial uint geteuid();

    /// <summary>Whether the sound threads will get real-time priority: as root, or with a real-time limit of the player's own.</summary>
    public static bool RealTimeAllowed()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return geteuid() == 0 || (getrlimit(RlimitRtprio, out var limit) == 0 && limit.Current >= 1);
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    /// <summary>Raises the calling thread; the pump calls it first thing on each of its two threads (no allocation: it runs in the card's callback).</summary>
    public static void Current(AudioThread which) => Current(which, children: false);

    /// <summary>As <see cref="Current(AudioThread)"/>; with <paramref name="children"/> the threads it starts from now on get the same.</summary>
    public static void Current(AudioThread which, bool children)
    {
        int got = Raise(which == AudioThread.Callback ? CallbackPriority : MixerPriority, children);
        if (which == AudioThread.Callback) Volatile.Write(ref callbackGot, got);
        else Volatile.Write(ref mixerGot, got);
    }

    private static int Raise(int priority, bool children)
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            if (RealTime(priority, children)) return priority;
            // A player allowed some real-time priority, but less than asked: take what there is.
            if (getrlimit(RlimitRtprio, out var limit) == 0 && limit.Current is > 0 and < 100 && (int)limit.Current < priority && RealTime((int)limit.Current, children))
                return (int)limit.Current;
            int tid = gettid();
            if (tid > 0 && setpriority(PrioProcess, (uint)tid, Nice) == 0) return 0;
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
        return -1;
    }

    // Pid 0 is the calling thread itself.
    private static bool RealTime(int priority, bool children)
    {
        var param = new SchedParam { Priority = priority };
        return sched_setscheduler(0, children ? SchedFifo : SchedFifo | SchedResetOnFork, ref param) == 0;
    }
}

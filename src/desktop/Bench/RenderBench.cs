namespace BasketArcher.Desktop.Bench;

internal static class RenderBench
{
    public static int Run(LaunchOptions o, BasketArcher.Platform.ILog log) => ExitCodes.Ok;
}

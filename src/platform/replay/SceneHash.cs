using BasketArcher.Platform.Ui;

namespace BasketArcher.Platform.Replay;

/// <summary>
/// A 32-bit digest of what the scene is now: every object's name, activity and transform, what
/// its images show, and the game time. Two runs that agree on it frame by frame went the same way.
/// String hashes are computed here because .NET's change from process to process.
/// </summary>
public static class SceneHash
{
    private const uint Offset = 2166136261, Prime = 16777619;

    public static uint Of(Scene.Scene scene)
    {
        var h = Offset;
        Mix(ref h, BitConverter.DoubleToInt64Bits(scene.Time.GameTimeSeconds));
        foreach (var root in scene.Roots) Mix(ref h, root);
        return h;
    }

    private static void Mix(ref uint h, Scene.GameObject o)
    {
        Mix(ref h, o.Name);
        Mix(ref h, o.ActiveSelf ? 1 : 0);
        var p = o.LocalPosition;
        Mix(ref h, BitConverter.SingleToInt32Bits(p.X));
        Mix(ref h, BitConverter.SingleToInt32Bits(p.Y));
        Mix(ref h, BitConverter.SingleToInt32Bits(o.LocalRotation));
        var s = o.LocalScale;
        Mix(ref h, BitConverter.SingleToInt32Bits(s.X));
        Mix(ref h, BitConverter.SingleToInt32Bits(s.Y));
        if (o.GetComponent<Image>() is { } image)
        {
            Mix(ref h, image.Shown ? 1 : 0);
            Mix(ref h, image.Sprite ?? "");
        }
        var cs = o.Children;
        Mix(ref h, cs.Count);
        for (var i = 0; i < cs.Count; i++) Mix(ref h, cs[i]);
    }

    private static void Mix(ref uint h, string s)
    {
        foreach (var c in s) Mix(ref h, c);
    }

    private static void Mix(ref uint h, long v)
    {
        Mix(ref h, (int)v);
        Mix(ref h, (int)(v >> 32));
    }

    private static void Mix(ref uint h, int v)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }
}

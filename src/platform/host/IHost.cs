namespace BasketArcher.Platform.Host;

/// <summary>The host application around the game: it takes named calls and answers later.</summary>
public interface IHost
{
    void Call(string method, params object[] args);
}

/// <summary>Where a host posts its answers; the scene delivers them between frames.</summary>
public interface IHostMessageSink
{
    void Post(string targetObject, string message, string argument);
}

/// <summary>The test double: records calls; tests answer through the scene.</summary>
public sealed class RecordingHost : IHost
{
    private readonly List<(string Method, object[] Args)> calls = new();
    public IReadOnlyList<(string Method, object[] Args)> Calls => calls;
    public void Call(string method, params object[] args) => calls.Add((method, args));
}

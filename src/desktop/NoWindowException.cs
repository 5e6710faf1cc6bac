namespace BasketArcher.Desktop;

/// <summary>The window could not be made although a display answered: no OpenGL, usually.</summary>
internal sealed class NoWindowException : Exception
{
    public NoWindowException(string message) : base(message) { }
}

namespace Lintas.Engine.Rendering;

/// <summary>Raised when bytes are not a picture that can be read (not PNG or JPEG, or damaged).</summary>
public sealed class ImageDecodeException : Exception
{
    public ImageDecodeException(string message) : base(message) { }

    public ImageDecodeException(string message, Exception inner) : base(message, inner) { }

    public ImageDecodeException() { }
}

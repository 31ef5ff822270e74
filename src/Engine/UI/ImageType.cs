namespace Lintas.Engine.UI;

/// <summary>How an image covers its rectangle: whole, or filled from the left by its fill amount.</summary>
public enum ImageType
{
    Simple,
    Filled,
}

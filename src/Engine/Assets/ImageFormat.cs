/*
 * Tells apart the two encodings ImageHeader recognises and Sprite carries.
 */
namespace RingFree.Engine.Assets;

public enum ImageFormat
{
    Png,
    Jpeg,
}

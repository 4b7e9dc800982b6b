/*
 * Selects which header parser AudioHeader runs on a sound's bytes.
 */
namespace RingFree.Engine.Assets;

public enum AudioFormat
{
    Wav,
    Ogg,
    Qoa,
}

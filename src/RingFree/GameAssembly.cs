namespace RingFree;

/// <summary>Names this assembly so hosts can add its behaviours to the component registry.</summary>
public static class GameAssembly
{
}

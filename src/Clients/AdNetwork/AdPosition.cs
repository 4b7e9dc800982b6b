namespace RingFree.Clients.AdNetwork;

/// <summary>Where a banner sits: centred at the top or the bottom of the screen.</summary>
public enum AdPosition
{
    Top = 0,
    Bottom = 1,
}

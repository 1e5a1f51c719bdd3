namespace Hexline.Game.Transport;

/// <summary>The station kinds: passengers board at boarding stations and pay their fares at the main station.</summary>
public enum StationType
{
    None = 0,
    BoardingStation = 1,
    MainStation = 2,
}

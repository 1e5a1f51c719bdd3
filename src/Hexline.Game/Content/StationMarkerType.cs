namespace Hexline.Game.Content;

/// <summary>The kind of station a level places at a marker; the values are those of the station kinds.</summary>
public enum StationMarkerType
{
    BoardingStation = 1,
    MainStation = 2,
}

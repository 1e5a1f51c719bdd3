namespace Hexline.Game.Core;

/// <summary>Base of a saved record: its version stamp.</summary>
public class SecureData
{
    /// <summary>Stamped at every save; nothing compares it.</summary>
    public int dataVersion;
}

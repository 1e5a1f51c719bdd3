using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The rail loop.</summary>
public sealed class RailObject : InteractionObject
{
    public SplinePath? spline;

    public SplinePath? Spline => spline;
}

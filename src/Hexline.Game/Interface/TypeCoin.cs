namespace Hexline.Game.Interface;

/// <summary>The kind of a flying coin; the fly-in takes it but draws every kind alike.</summary>
public enum TypeCoin
{
    Coin = 0,
}

namespace Hexline.Engine;

/// <summary>
/// Counts the changes of every transform of one engine. A transform that was checked at the current count knows that
/// nothing it depends on has moved since, and answers a read without walking up its parents.
/// </summary>
internal sealed class TransformClock
{
    /// <summary>Bumped by every transform set that changes anything; never decreases.</summary>
    public long Changes;
}

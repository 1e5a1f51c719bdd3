namespace Hexline.Game.SaveProbe;

/// <summary>What <see cref="FuzzCheck"/> found for one mutated save file.</summary>
public sealed class FuzzOutcome(SaveMutation mutation)
{
    public SaveMutation Mutation { get; } = mutation;

    public List<string> Failures { get; } = new();

    /// <summary>The file as read was kept aside.</summary>
    public bool KeptAside { get; set; }

    public double Seconds { get; set; }

    public void Fail(string failure) => Failures.Add(failure);

    /// <summary>The mutation and every failure, for a test's message.</summary>
    public override string ToString() =>
        $"{Mutation.Kind} of '{Mutation.Base}' ({Mutation.What}): " + (Failures.Count == 0 ? "ok" : string.Join("; ", Failures));
}

namespace Hexline.Game.SaveProbe;

/// <summary>The lines the probe prints on standard output for the process that kills it.</summary>
public static class KillProtocol
{
    /// <summary>"saved DIGEST MEMBERS": a write of the player record is about to replace the file (see
    /// <see cref="DigestStore"/>). The first such line names the file as the probe found it after the game's load.</summary>
    public const string Saved = "saved";

    /// <summary>The first level plays and the player has joined: the probe may be killed from now on.</summary>
    public const string Playing = "playing";

    /// <summary>The probe's file beside the assembly of this type.</summary>
    public static string ProbePath => Path.Combine(AppContext.BaseDirectory, "Hexline.Game.SaveProbe.dll");
}

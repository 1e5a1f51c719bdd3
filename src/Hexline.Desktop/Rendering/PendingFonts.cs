using System.Diagnostics;
using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The fonts, loaded in two halves so that the slow half needs no window. <see cref="Start"/> finds the regular
/// and the bold file and rasterises each one's atlas, with its mipmaps, on a worker of its own; <see cref="Finish"/>,
/// on the window's thread once the window exists, uploads the atlases and settles on the faces (raylib's
/// built-in font when no file could be used). The faces text is measured with are known as soon as the atlases
/// are (<see cref="Faces"/>), so the game can lay out its first screen while the window is still being made.
/// </summary>
internal sealed class PendingFonts
{
    private readonly Task<Prepared> regular;
    private readonly Task<Prepared> bold;
    private readonly TaskCompletionSource<FacePair?> faces = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private PendingFonts(Func<string, string?> find)
    {
        regular = Task.Run(() => Prepare(FontService.RegularPattern, find));
        bold = Task.Run(() => Prepare(FontService.BoldPattern, find));
        Task.WhenAll(regular, bold).ContinueWith(_ =>
        {
            // Without any atlas the faces are raylib's own, which only exists with the window: Finish gives them.
            if (Pair(Face(regular), Face(bold)) is { } pair)
            {
                faces.TrySetResult(pair);
            }
            else if (regular.IsFaulted || bold.IsFaulted)
            {
                faces.TrySetException((regular.Exception ?? bold.Exception)!.InnerExceptions);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>The faces to measure text with (regular, then bold); null when the window never came. Their
    /// textures are set by <see cref="Finish"/>.</summary>
    public Task<FacePair?> Faces => faces.Task;

    /// <summary>Milliseconds the slower of the two workers took, once both are done.</summary>
    public double WorkMs => Math.Max(regular.Result.Ms, bold.Result.Ms);

    /// <summary>Starts both workers; <paramref name="find"/> maps a fontconfig pattern to a font file (or null).</summary>
    public static PendingFonts Start(Func<string, string?> find) => new(find);

    /// <summary>
    /// Waits for the workers, uploads their atlases and returns the fonts; needs the window. A face without a
    /// usable file takes the other's font, and both take raylib's built-in font when neither has one. Everything
    /// to report goes to <paramref name="log"/>, the regular font's lines first.
    /// </summary>
    public FontService Finish(DeferredLog log)
    {
        var r = regular.Result;
        var b = bold.Result;
        log.Append(r.Log);
        var regularFont = Upload(r, log);
        log.Append(b.Log);
        var boldFont = Upload(b, log);
        FontService fonts;
        if ((regularFont ?? boldFont) is { } shownRegular)
        {
            // Better the other face than the tiny bitmap font; a shared font is unloaded by the face that made it.
            var shownBold = boldFont ?? shownRegular;
            fonts = new FontService(shownRegular.Font, regularFont is not null, shownRegular.Face, shownBold.Font, boldFont is not null, shownBold.Face);
        }
        else
        {
            log.Warning("No scalable font found through fontconfig; text uses raylib's built-in font.");
            var builtIn = Raylib.GetFontDefault();
            var face = FontService.BuildFace(builtIn, null);
            fonts = new FontService(builtIn, false, face, builtIn, false, face);
        }
        faces.TrySetResult(new FacePair(fonts.RegularFace, fonts.BoldFace));
        return fonts;
    }

    /// <summary>The window could not be made: releases whoever waits for the faces and frees the atlases.</summary>
    public void Abandon()
    {
        faces.TrySetResult(null);
        foreach (var task in new[] { regular, bold })
        {
            task.Wait();
            task.Result.Atlas?.Dispose();
        }
    }

    /// <summary>The first face that exists for both, or null when neither does.</summary>
    internal static FacePair? Pair(InterfaceFace? regular, InterfaceFace? bold) =>
        (regular ?? bold) is { } r ? new FacePair(r, bold ?? r) : null;

    private static InterfaceFace? Face(Task<Prepared> task) => task.IsCompletedSuccessfully ? task.Result.Face : null;

    /// <summary>The worker's half: the file, its atlas and its glyph table (without a texture yet).</summary>
    internal static Prepared Prepare(string pattern, Func<string, string?> find)
    {
        var clock = Stopwatch.StartNew();
        var prepared = new Prepared { Path = find(pattern) };
        try
        {
            if (prepared.Path is not { } path)
            {
                return prepared;
            }
            byte[] file;
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                prepared.Log.Warning($"Font '{path}' could not be read: {ex.Message}");
                return prepared;
            }
            if (GlyphAtlas.Rasterise(file) is not { } atlas)
            {
                prepared.Log.Warning($"Font '{path}' could not be loaded.");
                return prepared;
            }
            FontService.VerticalMetrics? metrics = FontService.TryReadVerticalMetrics(file, out var m) ? m : null;
            if (metrics is null)
            {
                prepared.Log.Warning($"Font '{path}' has no readable vertical metrics; its sizes are taken from its line box.");
            }
            prepared.Atlas = atlas;
            prepared.Face = FontService.BuildFace(atlas.Describe(), metrics);
            return prepared;
        }
        finally
        {
            prepared.Ms = clock.Elapsed.TotalMilliseconds;
        }
    }

    private static (Font Font, InterfaceFace Face)? Upload(Prepared prepared, DeferredLog log)
    {
        if (prepared.Atlas is not { } atlas || prepared.Face is not { } face)
        {
            return null;
        }
        var font = atlas.Upload();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            log.Warning($"Font '{prepared.Path}' could not be loaded.");
            return null;
        }
        face.Texture = font.Texture.Id;
        log.Debug($"font '{prepared.Path}' loaded ({font.Texture.Width}x{font.Texture.Height} atlas)");
        return (font, face);
    }

    /// <summary>What a worker made of one pattern.</summary>
    internal sealed class Prepared
    {
        public string? Path { get; init; }
        public GlyphAtlas? Atlas { get; set; }
        public InterfaceFace? Face { get; set; }
        public DeferredLog Log { get; } = new();
        public double Ms { get; set; }
    }
}

// The arena's authoring operations, runnable outside an editor (the host can offer them as
// "--author NAME"): each builds what it needs in a scratch world of the caller's and reports
// in plain lines. Nothing here runs in the game.
using System.Diagnostics;
using Enums;
using Tessmire.Engine;
using Tessmire.Engine.Rendering;

namespace Tessmire;

/// <summary>
/// Runs one named authoring step at a time and reports its figures as plain text. Run picks a
/// private method by name; each builds its objects with the game's own builders and hands its
/// findings to the caller's report callback. The class keeps no state between steps, so they can
/// run in any order. The doodles and markers steps also make a contact sheet, which leaves only
/// through the optional saveImage callback, so writing the file is the caller's job. Objects made
/// on the way are not removed here.
/// </summary>
public static class ArenaAuthoring
{
    /// <summary>
    /// Only the message for an unknown name reads this list here; Run's switch does not, so a new
    /// operation has to be added in both places.
    /// </summary>
    public static readonly string[] Names = { "quad", "paper", "placements", "textures", "doodles", "markers" };
    /// <summary>Where the doodles step saves its contact sheet, relative to the caller's directory.</summary>
    public const string ContactSheetFile = "doodle-contact-sheet.png";
    public const string MarkerSheetFile = "marker-contact-sheet.png";

    /// <summary>
    /// Runs the operation <paramref name="name"/> in the current world; false when there is no such
    /// operation. Steps that make an image hand it to <paramref name="saveImage"/> with a file name.
    /// </summary>
    public static bool Run(string name, Action<string> report, Action<string, Texture2D>? saveImage = null)
    {
        // The match is exact and case-sensitive, so "Quad" falls to the default. An exception
        // inside a step is not caught and reaches the caller.
        switch (name)
        {
            case "quad": Quad(report); return true;
            case "paper": Paper(report); return true;
            case "placements": Placements(report); return true;
            case "textures": Textures(report); return true;
            case "doodles": Doodles(report, saveImage); return true;
            case "markers": Markers(report, saveImage); return true;
            default: report("Unknown authoring operation: " + name + " (known: " + string.Join(", ", Names) + ")"); return false;
        }
    }

    private static void Quad(Action<string> report)
    {
        var go = GameObject.CreateTemplate("CustomQuad");
        go.AddComponent<MeshFilter>();
        var maker = go.AddComponent<cQuadMaker>();
        maker.CreateQuad();
        // Read only after CreateQuad, which has to have given the MeshFilter its mesh by now.
        var mesh = go.GetComponent<MeshFilter>()!.SharedMesh!;
        report($"{mesh.Name}: {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles, {maker.width} x {maker.height}");
    }

    // Rebuilds every layout holder from fresh sheet pieces and reports what moved over.
    private static void Paper(Action<string> report)
    {
        var parts = ArenaBuilder.Build();
        var pieces = new GameObject("NewPaperPieces");
        var material = new Material("Paper", "Paper_New") { MainTexture = PaperTextures.Paper(ePaperStyle.PLAIN) };
        foreach (var n in new[] { "paperSheet_L", "paperStrip" })
        {
            var p = new GameObject(n, pieces.Transform);
            p.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(1, 1);
            p.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        var replacer = pieces.AddComponent<cPaperReplacer>();
        replacer.m_NewPaperHolder = pieces.Transform;
        // The sheets of all holders are gathered into one flat list before ProcessPages runs, so
        // the reported count is the number handed in, not a count of what came out.
        var sheets = new List<Transform>();
        foreach (var h in parts.Holders) foreach (var c in h.Transform.Children) sheets.Add(c);
        replacer.m_OldPaperHolder = sheets.ToArray();
        replacer.ProcessPages();
        report($"Rebuilt {sheets.Count} sheets of {parts.Holders.Length} layouts.");
    }

    private static void Placements(Action<string> report)
    {
        foreach (var l in Layouts.All)
        {
            var sets = l.Placements.m_PossiblePlacements;
            int doodles = 0, chests = 0;
            foreach (var s in sets) { doodles += s.data.Count; chests += s.chestData.Count; }
            // Both averages are whole-number divisions, so 7 chests over 2 sets print as 3. Each
            // layout needs at least one placement set, since the set count is the divisor.
            report($"{l.Id}: {l.Sheets.Count} sheets, {l.Bridges.Count} bridges, {l.TotalUsableArea:0} square units, {sets.Count} sets, {doodles / sets.Count} doodles and {chests / sets.Count} chests per set");
        }
    }

    private static void Textures(Action<string> report)
    {
        var sw = Stopwatch.StartNew();
        // The returned textures are dropped; only the time taken to get them is wanted.
        foreach (ePaperStyle s in Enum.GetValues<ePaperStyle>()) PaperTextures.Paper(s);
        PaperTextures.TableWood();
        report($"Paper ({PaperTextures.Size} px) and table ({PaperTextures.WoodSize} px) textures built in {sw.Elapsed.TotalMilliseconds:0} ms");
    }

    // Builds every folder's templates and the contact sheet of their pictures.
    private static void Doodles(Action<string> report, Action<string, Texture2D>? saveImage)
    {
        var sw = Stopwatch.StartNew();
        int templates = 0;
        foreach (var folder in DoodleFolders.All) templates += DoodleFolders.BuildTemplates(folder).Count;
        // Taken before the contact sheet is built, so the reported time covers the templates
        // alone.
        double ms = sw.Elapsed.TotalMilliseconds;
        // The thresholds are read from a newly added cDoodleMaker, so the sheet and the pixel
        // counts follow the component's own values instead of a copy kept here.
        var maker = GameObject.CreateTemplate("DoodleMaker").AddComponent<cDoodleMaker>();
        var sheet = DoodleContactSheet.Build(maker.m_ColourThreshold, maker.m_CompoundThreshold);
        foreach (var folder in DoodleFolders.All)
        {
            var art = DoodleFolders.Art(folder, maker.m_ColourThreshold);
            var line = new System.Text.StringBuilder(folder + ": " + art.Length + " pictures; pixels per picture (fewest-most, mean):");
            foreach (var size in DoodleGrid.Sizes)
            {
                // Only default-type pictures of this size are counted, while the total at the
                // start of the line takes in all of the folder's art. Sizes with none are left
                // out, because Min, Max and Average throw on an empty list.
                var counts = art.Where(a => a.Size == size && a.Type == eDoodleType.DEFAULT).Select(a => a.PixelCount).ToList();
                if (counts.Count > 0) line.Append($" {size} {counts.Min()}-{counts.Max()} ({counts.Average():0})");
            }
            report(line.ToString());
        }
        report($"{templates} doodle templates built in {ms:0} ms; contact sheet {sheet.Width} x {sheet.Height}");
        // The sheet is built and its size reported even without a saveImage callback; only the
        // hand-over is skipped.
        saveImage?.Invoke(ContactSheetFile, sheet);
    }

    // Builds the marker models and their contact sheet, and says what they cost to draw.
    private static void Markers(Action<string> report, Action<string, Texture2D>? saveImage)
    {
        var sw = Stopwatch.StartNew();
        var models = MarkerModels.All;
        double modelsMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var holder = MarkerTemplates.BuildEraserHolder(GameObject.CreateTemplate("Marker").Transform, new MarkerKit());
        double holderMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        var sheet = MarkerContactSheet.Build();
        double sheetMs = sw.Elapsed.TotalMilliseconds;
        int meshes = 0, fewest = int.MaxValue, most = 0, total = 0;
        foreach (var m in models)
        {
            // A model whose trim has no vertices counts as one mesh, the body alone.
            meshes += m.Trim.VertexCount > 0 ? 2 : 1;
            int t = m.Body.TriangleCount + m.Trim.TriangleCount;
            fewest = Math.Min(fewest, t); most = Math.Max(most, t); total += t;
        }
        // The mean and the percentage are whole-number divisions: 5 trimmed models out of 8 give
        // 500 / 8 = 62%. The list must hold at least one model, as its count is the divisor.
        report($"{models.Count} models, {meshes} meshes shared by every marker; triangles per model {fewest}-{most} (mean {total / models.Count}); a shown model is {models.Count(m => m.Trim.VertexCount > 0) * 100 / models.Count}% two mesh draws (body, trim) plus its size label");
        report($"{holder.ChildCount} model objects under one eraser holder, all inactive");
        report($"Models built in {modelsMs:0} ms, one eraser holder in {holderMs:0} ms, contact sheet {sheet.Width} x {sheet.Height} in {sheetMs:0} ms");
        saveImage?.Invoke(MarkerSheetFile, sheet);
    }
}

using System.Text;
using Hexline.Engine;
using Hexline.Game.Content;

namespace Hexline.Game.City;

/// <summary>
/// Named lists of texts, kept as content ("text-database.json"), from which an authoring tool writes one
/// enumeration source file per list under "Assets/GeneratedEnums" of <see cref="projectRoot"/>. The game never
/// reads it. Nothing is written without a project folder, and a list whose name or texts would not make a valid
/// enumeration (a name that is no identifier could also lead the file out of its folder) is refused with an error.
/// </summary>
public sealed class TextDataBase
{
    public const string FileName = "text-database.json";
    public const string EnumFolder = "Assets/GeneratedEnums";

    private const string Label = $"Text database '{FileName}'";

    private static readonly HashSet<string> Keywords = new(StringComparer.Ordinal)
    {
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short",
        "sizeof", "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof",
        "uint", "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
    };

    public List<TextList> textLists = new();

    /// <summary>The folder the generated files' paths are relative to; none writes nothing.</summary>
    public string? projectRoot;

    public List<TextList> TextLists => textLists;

    /// <summary>Appends an empty list, unless the name is blank or another list has it.</summary>
    public void AddList(string listName)
    {
        if (string.IsNullOrWhiteSpace(listName) || IndexOf(listName) >= 0)
        {
            return;
        }
        textLists.Add(new TextList { listName = listName });
    }

    public void RemoveList(int index)
    {
        if (index >= 0 && index < textLists.Count)
        {
            textLists.RemoveAt(index);
        }
    }

    /// <summary>Appends a text that is not blank and not in the list yet, and rewrites the list's enumeration.</summary>
    public void AddText(int listIndex, string text)
    {
        if (listIndex < 0 || listIndex >= textLists.Count || string.IsNullOrWhiteSpace(text))
        {
            return;
        }
        var list = textLists[listIndex];
        if (list.texts.Contains(text))
        {
            return;
        }
        list.texts.Add(text);
        GenerateEnum(list.listName, list.texts);
    }

    /// <summary>Removes a text and rewrites the list's enumeration.</summary>
    public void RemoveText(int listIndex, int textIndex)
    {
        if (listIndex < 0 || listIndex >= textLists.Count)
        {
            return;
        }
        var list = textLists[listIndex];
        if (textIndex < 0 || textIndex >= list.texts.Count)
        {
            return;
        }
        list.texts.RemoveAt(textIndex);
        GenerateEnum(list.listName, list.texts);
    }

    /// <summary>Writes (or replaces) the enumeration file of a list.</summary>
    public void GenerateEnum(string listName, IReadOnlyList<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var enumName = EnumName(listName);
        var path = GetEnumFilePath(listName);
        var content = new StringBuilder();
        content.Append("public enum ").Append(enumName).Append('\n').Append('{').Append('\n');
        var members = new HashSet<string>(StringComparer.Ordinal);
        foreach (var text in texts)
        {
            var member = MemberName(text);
            if (!IsIdentifier(member) || Keywords.Contains(member))
            {
                Log.Error($"Enum {enumName} not written: text '{text}' does not make a member name.");
                return;
            }
            if (!members.Add(member))
            {
                Log.Error($"Enum {enumName} not written: text '{text}' makes the member {member} a second time.");
                return;
            }
            content.Append("    ").Append(member).Append(',').Append('\n');
        }
        content.Append('}');
        if (ResolveFile(enumName, path, "written") is not { } file)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, content.ToString());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Enum {enumName} not written to {path}: {ex.Message}");
            return;
        }
        Log.Info("Enum " + enumName + " updated: " + path);
    }

    /// <summary>"Assets/GeneratedEnums/" + the name with its blanks as "_" + "Enum.cs".</summary>
    public static string GetEnumFilePath(string listName) => EnumFolder + "/" + EnumName(listName) + ".cs";

    /// <summary>Deletes the enumeration file of a list, when there is one.</summary>
    public void DeleteEnum(string listName)
    {
        var enumName = EnumName(listName);
        var path = GetEnumFilePath(listName);
        if (ResolveFile(enumName, path, "deleted") is not { } file || !File.Exists(file))
        {
            return;
        }
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Enum {enumName} not deleted at {path}: {ex.Message}");
            return;
        }
        Log.Info("Delete " + enumName + " path: " + path);
    }

    /// <summary>Reads the database from the content folder (next to the executable by default); a missing or broken
    /// file is logged and gives none.</summary>
    public static TextDataBase? Load(string? contentRoot = null) =>
        ContentFile.Load(contentRoot, FileName, Label, Read);

    /// <summary>Checks the database given as JSON text; none (logged) when it is broken.</summary>
    public static TextDataBase? Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    public static TextDataBase? Parse(byte[] json) => ContentFile.Parse(json, Label, Read);

    private static TextDataBase Read(ContentNode root)
    {
        root.AllowOnly("textLists");
        var database = new TextDataBase();
        foreach (var item in root.Field("textLists").Items())
        {
            item.AllowOnly("listName", "texts");
            var nameNode = item.Field("listName");
            var listName = nameNode.String();
            if (string.IsNullOrWhiteSpace(listName))
            {
                throw nameNode.Fail("a list needs a name");
            }
            if (database.IndexOf(listName) >= 0)
            {
                throw nameNode.Fail($"list '{listName}' is given twice");
            }
            var list = new TextList { listName = listName };
            foreach (var textNode in item.Field("texts").Items())
            {
                var text = textNode.String();
                if (string.IsNullOrWhiteSpace(text))
                {
                    throw textNode.Fail("a text must not be blank");
                }
                if (list.texts.Contains(text))
                {
                    throw textNode.Fail($"text '{text}' is in list '{listName}' twice");
                }
                list.texts.Add(text);
            }
            database.textLists.Add(list);
        }
        return database;
    }

    private int IndexOf(string listName)
    {
        for (var i = 0; i < textLists.Count; i++)
        {
            if (string.Equals(textLists[i].listName, listName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    private static string EnumName(string listName) => listName.Replace(' ', '_') + "Enum";

    private static string MemberName(string text) => text.Replace(' ', '_').Replace('-', '_');

    /// <summary>The file in the project folder; none (logged) without a project folder or for a name that is no
    /// identifier, which could be a path of its own.</summary>
    private string? ResolveFile(string enumName, string path, string action)
    {
        if (!IsIdentifier(enumName))
        {
            Log.Error($"Enum {enumName} not {action}: the list name does not make an enumeration name.");
            return null;
        }
        if (string.IsNullOrEmpty(projectRoot))
        {
            Log.Error($"Enum {enumName} not {action}: no project folder is set.");
            return null;
        }
        return Path.Combine(projectRoot, path);
    }

    private static bool IsIdentifier(string name)
    {
        if (name.Length == 0 || !(char.IsLetter(name[0]) || name[0] == '_'))
        {
            return false;
        }
        for (var i = 1; i < name.Length; i++)
        {
            if (!(char.IsLetterOrDigit(name[i]) || name[i] == '_'))
            {
                return false;
            }
        }
        return true;
    }
}

namespace Hexline.Desktop.Native;

/// <summary>
/// GLFW opens X's input method when it starts, and X's built-in one reads the locale's whole compose table
/// (thousands of lines, read twice: some 20 ms before the window can be made). The desktop reads only plain typed
/// characters (digits for the developer panel's money field), never composed ones, so unless the user named a table
/// of their own it points X at an empty one for this process.
/// </summary>
internal static unsafe class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";

    /// <summary>Call before any other thread starts (setting the environment is not safe beside readers). True when
    /// the empty table was set.</summary>
    public static bool UseEmptyTable()
    {
        if ((!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) || Environment.GetEnvironmentVariable(Variable) is not null)
        {
            return false;
        }
        try
        {
            if (!LibC.TryGetExport("setenv", out var setenv))
            {
                return false;
            }
            var call = (delegate* unmanaged<byte*, byte*, int, int>)setenv;
            fixed (byte* name = "XCOMPOSEFILE\0"u8)
            fixed (byte* value = "/dev/null\0"u8)
            {
                return call(name, value, 0) == 0;
            }
        }
        catch (Exception)
        {
            return false;
        }
    }
}

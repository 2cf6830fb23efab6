/*
 * Carries one setting as a kind plus a field for each possible type. Only the field that Kind
 * names has meaning; the factories leave the others zero or null, so readers such as SettingsStore
 * check Kind first.
 */
namespace Swarmfall.Engine.Settings;

internal enum SettingKind : byte { Int, Float, String }

/// <summary>One stored value with its type; a struct so setting numbers does not box.</summary>
internal readonly struct SettingValue
{
    public readonly SettingKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    SettingValue(SettingKind kind, int i, float f, string? text)
    {
        Kind = kind;
        Int = i;
        Float = f;
        Text = text;
    }

    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f, null);
    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value, null);
    public static SettingValue OfString(string value) => new(SettingKind.String, 0, 0f, value);
}

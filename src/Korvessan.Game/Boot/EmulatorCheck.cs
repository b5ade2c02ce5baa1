namespace Korvessan.Game.Boot;

/// <summary>Recognises phone emulators, on which the ad service must not be started.</summary>
internal static class EmulatorCheck
{
    public static bool IsX86TranslatedEmulator(DeviceInfo device) =>
        ContainsAny(device.ProcessorType, "x86")
        || ContainsAny(device.GraphicsDeviceName, "ANGLE", "Goldfish", "Emulator", "emulation", "virgl", "SwiftShader")
        || ContainsAny(device.DeviceModel, "x86", "Android SDK", "Emulator");

    private static bool ContainsAny(string? text, params string[] marks) =>
        text is not null && marks.Any(mark => text.Contains(mark, StringComparison.OrdinalIgnoreCase));
}

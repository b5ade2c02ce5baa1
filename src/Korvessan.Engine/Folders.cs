// PENDING: keeps the global usings valid until every folder has a type.
namespace Korvessan.Engine.Assets { public static class AssetsFolder; }
namespace Korvessan.Engine.Audio { public static class AudioFolder; }
namespace Korvessan.Engine.Entities { public static class EntitiesFolder; }
namespace Korvessan.Engine.Input { public static class InputFolder; }
namespace Korvessan.Engine.Logging { public static class LoggingFolder; }
namespace Korvessan.Engine.Maths { public static class MathsFolder; }
namespace Korvessan.Engine.Scenes { public static class ScenesFolder; }
namespace Korvessan.Engine.Storage { public static class StorageFolder; }
namespace Korvessan.Engine.Timing { public static class TimingFolder; }

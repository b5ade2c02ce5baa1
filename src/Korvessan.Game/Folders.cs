// PENDING: keeps the global usings valid until every folder has a type.
namespace Korvessan.Game.Battle.Fx { public static class BattleFxFolder; }
namespace Korvessan.Game.Battle.Map { public static class BattleMapFolder; }
namespace Korvessan.Game.Battle.Sim { public static class BattleSimFolder; }
namespace Korvessan.Game.Battle.View { public static class BattleViewFolder; }
namespace Korvessan.Game.Boot { public static class BootFolder; }
namespace Korvessan.Game.Cards { public static class CardsFolder; }
namespace Korvessan.Game.Economy { public static class EconomyFolder; }
namespace Korvessan.Game.Events { public static class EventsFolder; }
namespace Korvessan.Game.Heroes { public static class HeroesFolder; }
namespace Korvessan.Game.Meta { public static class MetaFolder; }
namespace Korvessan.Game.Run { public static class RunFolder; }
namespace Korvessan.Game.SelfPlay { public static class SelfPlayFolder; }
namespace Korvessan.Game.Services { public static class ServicesFolder; }
namespace Korvessan.Game.Tutorial { public static class TutorialFolder; }
namespace Korvessan.Game.Ui.Panels { public static class UiPanelsFolder; }

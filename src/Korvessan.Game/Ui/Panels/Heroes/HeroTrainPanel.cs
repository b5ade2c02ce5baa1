/*
 * Lists the placed heroes and starts training for the one whose button is clicked. Present takes
 * the entities from the upgrade manager into m_Heroes and sets the list's item count; the list
 * then calls RenderHeroItem, which reads m_Heroes by index. A click passes the entity to the
 * manager, and a refusal is answered with a tip.
 */
namespace Korvessan.Game.Ui.Panels;

/// <summary>The choice of the hero to train. It stays beneath the training's options, and the upgrade manager closes it.</summary>
public sealed class HeroTrainPanel : RunDialog
{
    private const float STRONG_GAIN = 0.92f;
    private const float FAIR_GAIN = 0.7f;

    private List<Entity> m_Heroes = [];

    public override string ComponentName => "HeroTrainPanel";

    public override PanelLayer Layer => PanelLayer.Popup;

    protected override bool PausesGame => true;

    /// <summary>
    /// The arms are tried from the top, so the higher bound must stay first: 0.95 gives green, 0.8
    /// amber, 0.5 red. The exact scale is compared, not the rounded text, so 0.918 reads as 92% but
    /// is still amber.
    /// </summary>
    internal static Color GetGainColor(float scale) => scale switch
    {
        >= STRONG_GAIN => new Color(0.18f, 0.49f, 0.2f),
        >= FAIR_GAIN => new Color(0.7f, 0.42f, 0f),
        _ => new Color(0.69f, 0.22f, 0.22f),
    };

    protected override void OnInit()
    {
        OnClick("closeBtn", Close);
        Get<ListView>("heroList").ItemRenderer = RenderHeroItem;
    }

    protected override void Present(object? data)
    {
        m_Heroes = HeroUpgradeManager.Instance?.GetPlacedHeroEntities() ?? [];
        if (m_Heroes.Count == 0)
        {
            Log.Warn("[HeroTrainPanel] 场上没有武将，磨砺面板无可选项");
        }

        // Set only after m_Heroes is replaced, because the renderer indexes that list. With no
        // heroes the count is zero and the dialog stays open, empty.
        Get<ListView>("heroList").ItemCount = m_Heroes.Count;
    }

    private static void OnTrainButtonClick(Entity entity)
    {
        // Comparing with true makes a missing manager count as a refusal, so the player gets the
        // tip then too.
        if (HeroUpgradeManager.Instance?.TriggerHeroTraining(entity, PlacedHeroes.DataOf(entity).Type) != true)
        {
            TipPanel.AddTip("该武将暂时无法磨砺（配置缺失或正在选择中）");
        }
    }

    private void RenderHeroItem(int index, Container card)
    {
        Entity entity = m_Heroes[index];
        HeroData hero = PlacedHeroes.DataOf(entity);
        HeroConfig? config = HandCardView.FindHero(hero.Type);
        float scale = HeroUpgradeManager.GetTrainScaleByCount(hero.TrainCount);
        card.Get<ImageBox>("hero").Picture = config?.GetReferenceFrame();
        card.SetText("nameText", config?.displayName);
        card.SetText("typeText", $"{(hero.AttackRangeType == AttackRangeType.Ranged ? "远程" : "近战")} · Lv.{hero.Level}");
        card.SetText("statTitle", "— 属性（基础+磨砺）—");
        card.SetText("damageText", HeroStatText.Damage(hero, "伤害"));
        card.SetText("attackRateText", HeroStatText.AttackRate(hero));
        card.SetText("rangeText", HeroStatText.Range(hero));
        card.SetText("trainTitle", "— 磨砺进度 —");
        card.SetText("trainCountText", $"已磨砺 {hero.TrainCount} 次");
        card.SetText("gainText", $"本次强度 ×{scale * 100f:F0}%", GetGainColor(scale));
        // The handler keeps the entity rather than the index, so it still means this hero if
        // m_Heroes is replaced later.
        card.Get<Button>("trainBtn").OnClick(() => OnTrainButtonClick(entity));
    }
}

/*
 * Tracks which towers can be built in a chapter and which were researched. LoadChapterUnlocks has
 * to come first, as it clears the old state and fills in the starting towers and the tree;
 * RestoreResearch then adds to it. ResearchTower checks the node, pays through ResourceManager,
 * updates both sets and raises the events.
 */
namespace Korvessan.Game.Economy;

/// <summary>Knows which towers the chapter lets the player build, and runs its research tree.</summary>
public sealed class TowerUnlockManager : Manager<TowerUnlockManager>
{
    /// <summary>
    /// Hero types map to hero towers by this fixed distance, so both enums must list the heroes in
    /// the same order without gaps.
    /// </summary>
    private const int HERO_TOWER_OFFSET = (int)TowerId.HuangZhong;

    private readonly HashSet<TowerId> m_UnlockedTowers = [];
    private readonly List<TechTreeNode> m_TechTreeNodes = [];
    /// <summary>
    /// Whatever is added here also goes into the unlocked set, but starting towers are in that one
    /// alone. Prerequisites are tested against this set.
    /// </summary>
    private readonly HashSet<TowerId> m_ResearchedTowers = [];
    private bool m_IsTechTreeUnlocked;

    public event Action? OnTechTreeUnlocked;
    public event Action<TowerId>? OnTowerUnlocked;
    public event Action<TechTreeNode>? OnTechResearched;
    public event Action? OnTrainingGroundClicked;

    public static TowerId HeroTypeToTowerId(HeroType heroType) =>
        heroType < HeroType.None ? (TowerId)((int)heroType + HERO_TOWER_OFFSET) : TowerId.None;

    /// <summary>
    /// Null for a tower outside the hero range, both ends of which are included.
    /// </summary>
    public static HeroType? TowerIdToHeroType(TowerId towerId) =>
        towerId is >= TowerId.HuangZhong and <= TowerId.CaoCao ? (HeroType)((int)towerId - HERO_TOWER_OFFSET) : null;

    public void LoadChapterUnlocks(ChapterData? chapter)
    {
        // The manager is kept across reloads, so the last chapter's state has to go first. With a
        // null chapter everything stays empty.
        m_UnlockedTowers.Clear();
        m_TechTreeNodes.Clear();
        m_ResearchedTowers.Clear();
        m_IsTechTreeUnlocked = false;
        if (chapter is null)
        {
            return;
        }

        m_UnlockedTowers.UnionWith(chapter.startingTowers);
        m_TechTreeNodes.AddRange(chapter.techTreeUnlocks);
        Log.Info($"[TowerUnlockManager] 已加载章节 {chapter.chapterIndex} 配置，"
            + $"开局塔: {m_UnlockedTowers.Count}，可研究节点: {m_TechTreeNodes.Count}");
    }

    public List<TowerId> GetResearchedTowers() => [.. m_ResearchedTowers];

    /// <summary>Gives a resumed run the research it had paid for in this chapter's tree.</summary>
    public void RestoreResearch(IEnumerable<TowerId> researched, bool isTreeUnlocked)
    {
        // Ids that the loaded tree does not contain are skipped, which would be all of them before
        // a chapter is loaded. Restored towers raise no unlock or research event.
        foreach (var tower in researched.Where(tower => m_TechTreeNodes.Exists(node => node.towerId == tower)))
        {
            m_ResearchedTowers.Add(tower);
            m_UnlockedTowers.Add(tower);
        }

        if (isTreeUnlocked)
        {
            UnlockTechTree();
        }
    }

    public bool IsTowerUnlocked(TowerId towerId) => m_UnlockedTowers.Contains(towerId);

    public bool IsTowerUnlocked(HeroType heroType) => IsTowerUnlocked(HeroTypeToTowerId(heroType));

    public List<TowerId> GetUnlockedTowers() => [.. m_UnlockedTowers];

    /// <summary>
    /// A copy of the list, but the nodes in it are shared with this manager.
    /// </summary>
    public List<TechTreeNode> GetTechTreeNodes() => [.. m_TechTreeNodes];

    public bool IsTechTreeUnlocked() => m_IsTechTreeUnlocked;

    public bool IsTechResearched(TowerId towerId) => m_ResearchedTowers.Contains(towerId);

    public void UnlockTechTree()
    {
        // Makes repeated calls harmless: the event is raised once per loaded chapter, also when a
        // resumed run opens the tree.
        if (m_IsTechTreeUnlocked)
        {
            return;
        }

        m_IsTechTreeUnlocked = true;
        OnTechTreeUnlocked?.Invoke();
        Log.Info("[TowerUnlockManager] 科技树已解锁！玩家建造了演武场");
    }

    public void NotifyTrainingGroundClicked()
    {
        Log.Info($"[TowerUnlockManager] 演武场被点击，订阅者: {OnTrainingGroundClicked?.GetInvocationList().Length ?? 0}");
        OnTrainingGroundClicked?.Invoke();
    }

    /// <summary>A research cost after the advisors' reduction.</summary>
    public int GetTechResearchCost(int baseCost) =>
        Num.RoundToInt((1f - (AdvisorManager.Instance?.TechResearchCostReduction ?? 0f)) * baseCost);

    /// <summary>The provisions that researching the node takes now.</summary>
    public int GetResearchPrice(TechTreeNode node) => GetTechResearchCost(node.grainCost) + GetTechResearchCost(node.silverCost);

    /// <summary>
    /// A node without prerequisites passes the second test, since All is true for an empty array.
    /// With no resource manager the price is not tested.
    /// </summary>
    public bool CanResearch(TechTreeNode node) =>
        !IsTechResearched(node.towerId)
        && node.prerequisites.All(IsTechResearched)
        && (ResourceManager.Instance?.HasEnoughProvision(GetResearchPrice(node)) ?? true);

    public bool ResearchTower(TechTreeNode node)
    {
        if (!CanResearch(node))
        {
            Log.Info($"[TowerUnlockManager] 无法研究 {node.towerId}（条件不满足）");
            return false;
        }

        // Both costs are reduced and rounded separately, then added: with a reduction of 0.2,
        // costs of 100 and 50 make 80 + 40 = 120.
        int price = GetResearchPrice(node);
        // CanResearch has just confirmed the provisions, so false here means that there is no
        // resource manager; the research then goes ahead without payment.
        bool paid = ResourceManager.TryPay(price);
        Log.Info(paid
            ? $"[TowerUnlockManager] 研究成功：{node.towerId}（花 {price} 粮饷，已应用谋士减免）"
            : $"[TowerUnlockManager] 研究成功：{node.towerId}（ResourceManager 未就绪，未扣费）");
        // Both sets are filled before the events, so a subscriber sees the tower as researched and
        // buildable.
        m_ResearchedTowers.Add(node.towerId);
        m_UnlockedTowers.Add(node.towerId);
        OnTowerUnlocked?.Invoke(node.towerId);
        OnTechResearched?.Invoke(node);
        return true;
    }

    protected override void OnCreate() => Owner.KeepAcrossReloads();
}

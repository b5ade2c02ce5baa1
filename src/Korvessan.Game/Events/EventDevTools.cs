/*
 * Gives developers keys and direct calls that start events through the manager's own
 * TriggerEventInternal. The key commands first pass TableIfIdle, which demands a filled table and
 * no pending event, and then choose an event themselves. The two calls that name an event skip the
 * choice and check only what they need. Resetting clears the record kept in the manager's
 * EventDraw, which makes spent events available again.
 */
namespace Korvessan.Game.Events;

/// <summary>Forces events while developing: F9 a random one, F8 a milestone; F10 forgets which were shown.</summary>
internal sealed class EventDevTools(RandomEventManager events)
{
    /// <summary>
    /// One command at most runs per poll; with several keys pressed, F9 goes before F10 and F10
    /// before F8.
    /// </summary>
    public void PollKeys()
    {
        if (Keyboard.WasDevKeyPressed(Key.F9))
        {
            ForceTriggerRandomEvent();
        }
        else if (Keyboard.WasDevKeyPressed(Key.F10))
        {
            DebugResetTriggeredEvents();
        }
        else if (Keyboard.WasDevKeyPressed(Key.F8))
        {
            ForceTriggerMilestoneEvent();
        }
    }

    public void ForceTriggerRandomEvent()
    {
        // Only the check matters here, since the candidates come from the manager; TableIfIdle has
        // already logged the reason.
        if (TableIfIdle() is null)
        {
            return;
        }

        List<RandomEventData> candidates = events.GetTriggerableEvents();
        if (candidates.Count == 0)
        {
            Log.Info("[RandomEvent][Debug] 没有可触发的事件(可能全部已触发过,按 F10 重置)");
            return;
        }

        Log.Info($"[RandomEvent][Debug] F9 强制触发,候选 {candidates.Count} 个: {string.Join(", ", candidates.Select(row => row.title))}");
        // An even draw, without the advisor weights of EventDraw.PickAdvisorWeightedEvent.
        RandomEventData picked = Rng.Game.Pick(candidates);
        Log.Info($"[RandomEvent][Debug] 选中: {picked.eventId} - {picked.title}");
        events.TriggerEventInternal(picked);
    }

    public void DebugResetTriggeredEvents()
    {
        // The count is logged before the reset, which would make it 0.
        Log.Info($"[RandomEvent][Debug] F10 已重置触发记录:清空 {events.Draw.ShownCount} 个已触发事件ID,招募/谋士计数归零");
        events.Draw.Reset();
    }

    public void ForceTriggerMilestoneEvent()
    {
        if (TableIfIdle() is not { } table)
        {
            return;
        }

        // A milestone due at the current wave goes first; otherwise the first unseen one in table
        // order is taken, whatever wave it is set for.
        RandomEventData? milestone = events.GetPendingMilestoneEvent(EventDraw.GetCurrentWave())
            ?? events.Draw.UnseenMilestones(table).FirstOrDefault();
        if (milestone is null)
        {
            Log.Info("[RandomEvent][Debug] 没有可触发的里程碑事件(可能全部已触发过,按 F10 重置)");
            return;
        }

        Log.Info($"[RandomEvent][Debug] F8 强制触发里程碑：{milestone.title}（配置于第{milestone.milestoneWave}波清空后）");
        events.TriggerEventInternal(milestone);
    }

    /// <summary>
    /// Starts the event even if it was already shown or its type has reached its limit; only a null
    /// or a pending event stops it.
    /// </summary>
    public void DebugTriggerEvent(RandomEventData? data)
    {
        if (data is null)
        {
            Log.Warn("[RandomEvent][Admin] 事件为空,无法触发");
        }
        else if (events.HasPendingEvent)
        {
            Log.Info("[RandomEvent][Admin] 已有活动事件,请先处理完再触发新的");
        }
        else
        {
            events.TriggerEventInternal(data);
        }
    }

    public void DebugTriggerEventById(string id)
    {
        // The id must match exactly and is looked up in the whole table, milestones included.
        // Without a table the call does nothing and logs nothing.
        if (events.eventDatabase?.events.Find(row => row.eventId == id) is { } found)
        {
            DebugTriggerEvent(found);
        }
        else if (events.eventDatabase is not null)
        {
            Log.Warn($"[RandomEvent][Admin] 未找到事件: {id}");
        }
    }

    /// <summary>
    /// Null means that the caller should stop. A missing table and one without rows are treated
    /// alike.
    /// </summary>
    private RandomEventDatabaseSO? TableIfIdle()
    {
        if (events.eventDatabase is not { events.Count: > 0 })
        {
            Log.Warn("[RandomEvent][Debug] 事件数据库为空,无法触发");
            return null;
        }

        if (events.HasPendingEvent)
        {
            Log.Info("[RandomEvent][Debug] 当前已有活动事件,请先处理完再触发新的");
            return null;
        }

        return events.eventDatabase;
    }
}

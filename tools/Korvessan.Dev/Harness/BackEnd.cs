namespace Korvessan.Dev.Harness;

/// <summary>What stands between a <see cref="TestGame"/> and the devices. This one has none: no window, and input by hand.</summary>
public class BackEnd
{
    public virtual bool HasWindow => false;

    /// <summary>Runs in every new process before the game starts.</summary>
    public virtual void Attach()
    {
    }

    public virtual void RunFrame() => GameHost.Frame();

    public virtual void MovePointer(Vector2 point) => InputQueue.MovePointer(point);

    public virtual void SetButton(bool down) => InputQueue.SetButton(down);

    /// <summary>Presses a key and lets it go.</summary>
    public virtual void TapKey(Key key)
    {
        InputQueue.SetKey(key, down: true);
        InputQueue.SetKey(key, down: false);
    }
}

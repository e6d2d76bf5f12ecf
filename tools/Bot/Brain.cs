/*
 * Turns the state read through Eyes into finger and cart movements, one game frame at a time. Play
 * picks a chore, from the tutorial step or by FreePlay's priorities, and passes on its yields; the
 * caller must run one game frame after each yield, since what the chores wait for changes only
 * then. Chores nest smaller routines (DriveTo, Tap, Until, Wait) by re-yielding their frames.
 * Waits are bounded in play time, so a chore that gets nowhere ends and the choice is made afresh.
 * Targets that failed are shunned for ten seconds through a table shared by the choosers and the
 * chores.
 */
using System.Numerics;
using FruitShop.Engine;
using FruitShop.Game;

namespace FruitShop.Bot;

/// <summary>
/// How the bot plays: the tutorial's steps while it runs, then the cheapest thing it can afford
/// (a build area, a wall, an upgrade; the door once the rest of the shop is built), else the
/// station with the most goods ready, the goods lying on the floor, and the counter. Each chore is
/// a routine that yields once per frame; the hands are the <see cref="Finger"/>'s alone.
/// </summary>
public sealed class Brain(Eyes eyes, Finger finger)
{
    const float FrameSeconds = BotRun.FrameSeconds;
    /// <summary>
    /// Time from one picking tap to the next. Tap itself uses two frames, so Pick waits only the
    /// rest: 0.2 - 2/60, about 0.17 s.
    /// </summary>
    const float TapSeconds = 0.2f;

    /// <summary>
    /// Play time before which a target is passed over. Entries are not removed; they lapse when the
    /// clock reaches them, and a new failure overwrites the old time.
    /// </summary>
    readonly Dictionary<Component, double> unreachableUntil = [];
    readonly Driver driver = new(eyes, finger);

    string doing = "starting";

    /// <summary>What the bot is doing now, for the stuck report and the trace.</summary>
    public string Doing
    {
        get => doing;
        private set
        {
            // Setting the same text again is silent, so the trace gets one line per change even
            // though routines such as Wait set it repeatedly.
            if (value == doing) return;
            doing = value;
            Trace?.Invoke($"{eyes.PlayTime,8:0.0} s  {eyes.Balance,6:0} coins  {value}");
        }
    }

    /// <summary>
    /// Plays the tutorial as a hurried new player once did (--strand): at the table step it taps one
    /// fruit and leaves with the back key, so the first sale cannot pay the first upgrade.
    /// </summary>
    public bool Strand { get; init; }

    /// <summary>
    /// Set when the hurried visit begins, so it happens once per Brain and the next visit to that
    /// station is played in full.
    /// </summary>
    bool stranded;

    /// <summary>Told every change of what the bot does (--trace).</summary>
    public Action<string>? Trace { get; init; }

    /// <summary>True once every area of the last world is built and every station is at its top level.</summary>
    public bool LastWorldDone => eyes.InShop && eyes.InLastWorld && !eyes.Areas.Any(a => !a.HasBuilt) && eyes.BuiltStations.All(s => s.IsMaxed);

    /// <summary>True in that world once every area but its door is paid and every station is at its top level.</summary>
    public bool ShopBuilt(int world) => eyes.InShop && eyes.World == world && !eyes.Areas.Any(a => !a.HasBuilt && a is not WorldDoor_Buy) &&
        eyes.BuiltStations.All(s => s.IsMaxed);

    /// <summary>
    /// The goal is tested only between chores and while the shop loads, so a chore under way when
    /// the goal is met still runs to its end. The finger is lifted last, leaving no press held.
    /// </summary>
    public IEnumerable<int> Play(Func<bool> finished)
    {
        while (!finished())
        {
            if (!eyes.InShop)
            {
                Doing = "waiting for the shop to load";
                yield return 0;
                continue;
            }
            // The step is read once per chore; a tutorial that moves on meanwhile is noticed at
            // the next choice. No step, or a floor marker that belongs to no shop item, falls
            // through to free play.
            var chore = eyes.TutorialStep switch
            {
                SpendArea area => Pay(area),
                MiniGame station => PlayStation(station),
                CounterManager => Sell(),
                UpgradeArea upgrade => Upgrade(upgrade),
                FloorMarker marker when marker.GetComponentInParent<ShopItem>() is { } item => Collect(item),
                _ => FreePlay(),
            };
            foreach (var frame in chore) yield return frame;
        }
        finger.Release();
    }

    /// <summary>
    /// Not an iterator itself: the choice is made at the call, from the state of that moment, and
    /// the chosen routine is handed back to be run. The order of the tests is the order of
    /// priority.
    /// </summary>
    IEnumerable<int> FreePlay()
    {
        if (eyes.Door is { } door && door.SceneObject.ActiveInHierarchy && !eyes.Areas.Any(a => !a.HasBuilt && a is not WorldDoor_Buy))
        {
            var trigger = door.GetComponent<Collider>() ?? door.GetComponentInChildren<Collider>();
            // A door whose trigger is missing or disabled is not driven at; control falls through,
            // and the door may then be bought below as a spend area.
            if (trigger is not null && trigger.Enabled)
            {
                Doing = "driving through the door";
                return driver.DriveTo(Eyes.CentreOf(trigger), trigger, 0.3f, stop: false);
            }
        }
        if (CheapestAffordable() is { } buy) return buy;
        var carried = eyes.Cart.ItemsCount;
        var station = ReadiestStation();
        // Four goods are worth a trip at once; one to three wait while a station is ready. With 2
        // in the cart and a ready station the bot plays on, and with none ready it sells before
        // looking at the floor.
        if (carried >= 4 || (carried > 0 && station is null)) return Sell();
        if (station is not null) return PlayStation(station);
        if (NearestFloorGoods() is { } goods) return Collect(goods);
        // This wait lets game frames pass when there is nothing to do; without it Play would
        // choose again and again with the game standing still.
        return Wait(0.5f, "waiting for goods");
    }

    /// <summary>
    /// Returns null when nothing affordable is in reach. Only a strictly lower cost replaces the
    /// best so far, so the first found wins a tie and an area beats an upgrade of equal price.
    /// </summary>
    IEnumerable<int>? CheapestAffordable()
    {
        var balance = eyes.Balance;
        var others = eyes.Areas.Any(a => !a.HasBuilt && a is not WorldDoor_Buy);
        SpendArea? bestArea = null;
        MiniGame? bestStation = null;
        var bestCost = int.MaxValue;
        foreach (var area in eyes.OpenAreas)
        {
            // The door is held back while any other area is unbuilt, however cheap it is.
            if (area is WorldDoor_Buy && others) continue;
            if (area.CurrentCost > balance || area.CurrentCost >= bestCost || Unreachable(area)) continue;
            (bestArea, bestCost) = (area, area.CurrentCost);
        }
        foreach (var station in eyes.BuiltStations)
        {
            // A cheaper upgrade clears bestArea as it is taken, so at most one of the two is set
            // after the loops. With an area at 80 and an upgrade at 60, only the station remains.
            if (station.IsMaxed || station.UpdgradeCost > balance || station.UpdgradeCost >= bestCost) continue;
            if (eyes.UpgradeAreaOf(station) is not { } upgrade || Unreachable(upgrade)) continue;
            (bestArea, bestStation, bestCost) = (null, station, station.UpdgradeCost);
        }
        if (bestStation is not null) return Upgrade(eyes.UpgradeAreaOf(bestStation)!);
        return bestArea is null ? null : Pay(bestArea);
    }

    /// <summary>
    /// Weighs the worth of the ready goods against the way there; null when no station has enough.
    /// Kinds that Goods doesn't know report 0 ready and so are not picked.
    /// </summary>
    MiniGame? ReadiestStation()
    {
        MiniGame? best = null;
        var bestValue = 0f;
        foreach (var station in eyes.BuiltStations)
        {
            if (!station.EntranceCol.Enabled || Unreachable(station)) continue;
            var (ready, full) = Goods(station);
            // Wants two thirds of a full table, rounded down, and at least one fruit: a table of
            // 10 needs 6, and a table of 1 needs 1 where the division alone would give 0.
            if (ready < Math.Max(1, full * 2 / 3)) continue;
            var travel = Vector3.Distance(eyes.CartPosition, station.PlayerLockPoint.Position);
            // The added 15 softens the effect of distance and keeps the divisor above zero. Six
            // fruit at price 5 score 30/30 = 1 from 15 units away and 30/60 = 0.5 from 45.
            var value = ready * station.ItemPrice / (travel + 15f);
            if (value <= bestValue) continue;
            (best, bestValue) = (station, value);
        }
        return best;
    }

    /// <summary>Fruit a station has ready now, and how many its table holds.</summary>
    static (int Ready, int Full) Goods(MiniGame station)
    {
        var full = station.Levels.Row(station.Level).ItemCount;
        switch (station)
        {
            case PickMiniGame pick:
                return (pick.CurrentCount, full);
            case SliceMiniGame slice:
                return (WholeFruit(slice), full);
            default:
                return (0, full);
        }
    }

    /// <summary>Fruit on a juicer's table not yet cut.</summary>
    static int WholeFruit(SliceMiniGame station)
    {
        var whole = 0;
        foreach (var fruit in station.ItemsInPlay) if (fruit.SceneObject.ActiveSelf && !fruit.IsSliced) whole++;
        return whole;
    }

    /// <summary>
    /// Nearest in a straight line from the cart; obstacles count only through earlier failures to
    /// arrive.
    /// </summary>
    ShopItem? NearestFloorGoods()
    {
        ShopItem? nearest = null;
        var best = float.MaxValue;
        foreach (var item in eyes.FloorGoods())
        {
            if (Unreachable(item)) continue;
            var distance = Vector3.Distance(item.Transform.Position, eyes.CartPosition);
            if (distance >= best) continue;
            (nearest, best) = (item, distance);
        }
        return nearest;
    }

    /// <summary>
    /// Parks the cart on the area's trigger and lets the game draw the coins, leaving when the area
    /// is built or the money stops moving.
    /// </summary>
    IEnumerable<int> Pay(SpendArea area)
    {
        Doing = $"paying '{area.Key}' ({area.CurrentCost} left)";
        foreach (var frame in driver.DriveTo(Eyes.CentreOf(area.BuyTrigger), area.BuyTrigger, 0.6f)) yield return frame;
        if (!driver.Arrived)
        {
            MarkUnreachable(area);
            yield break;
        }
        var lastBalance = eyes.Balance;
        var still = 0f;
        // A changing balance is the sign that payment goes on. Any change resets the count; two
        // seconds without one, about 120 frames, ends the stay, as when the coins run out before
        // the cost is met.
        while (!area.HasBuilt && still < 2f)
        {
            yield return 0;
            still = eyes.Balance == lastBalance ? still + FrameSeconds : 0f;
            lastBalance = eyes.Balance;
        }
    }

    /// <summary>
    /// Buys at most one level per call; a further level must win the next choice against everything
    /// else on offer. The exceptions surface when the routine is stepped, not when it is called.
    /// </summary>
    IEnumerable<int> Upgrade(UpgradeArea area)
    {
        var station = area.Target ?? throw new InvalidOperationException($"upgrade area '{area.Name}' has no station");
        Doing = $"upgrading '{station.Key}' from level {station.Level + 1}";
        var trigger = area.GetComponent<Collider>() ?? throw new InvalidOperationException($"upgrade area '{area.Name}' has no trigger");
        foreach (var frame in driver.DriveTo(Eyes.CentreOf(trigger), trigger, 0.5f)) yield return frame;
        if (!driver.Arrived)
        {
            MarkUnreachable(area);
            yield break;
        }
        foreach (var frame in Until(() => UIManager.Of(eyes.Runtime).UpgradeTarget == station, 3f)) yield return frame;
        // The button's opening animation, and the guard that keeps a steering thumb from buying.
        var button = UIManager.Of(eyes.Runtime).UpgradeButton.Btn;
        foreach (var frame in Until(() => button.TakesPresses || station.IsMaxed, 1.5f)) yield return frame;
        // Kept from before the tap, because the only proof of a purchase is that the level differs
        // afterwards.
        var level = station.Level;
        if (!station.IsMaxed && eyes.Balance >= station.UpdgradeCost)
        {
            foreach (var frame in Tap(eyes.Where(button))) yield return frame;
            foreach (var frame in Until(() => station.Level != level, 1f)) yield return frame;
        }
    }

    /// <summary>
    /// Drives to the station, waits for it to open, plays it and closes it again. The routine gives
    /// up quietly if the station stays shut after two approaches.
    /// </summary>
    IEnumerable<int> PlayStation(MiniGame station)
    {
        Doing = $"opening '{station.Key}'";
        foreach (var frame in Until(() => station.EntranceCol.Enabled && station.SceneObject.ActiveInHierarchy, 5f)) yield return frame;
        for (var attempt = 0; attempt < 2 && !station.IsOpen; attempt++)
        {
            foreach (var frame in driver.DriveTo(station.PlayerLockPoint.Position, station.EntranceCol, 0.5f)) yield return frame;
            if (!driver.Arrived)
            {
                MarkUnreachable(station);
                yield break;
            }
            foreach (var frame in Until(() => station.IsOpen, 1.5f)) yield return frame;
            // Breaking out here skips the drive away below, which would take the cart off a
            // station that has just opened.
            if (station.IsOpen) break;
            // Opened once this stay already: leave the entrance and come back.
            foreach (var frame in driver.DriveTo(station.PlayerLockPoint.Position - new Vector3(0f, 0f, 4f), null, 0.8f)) yield return frame;
        }
        if (!station.IsOpen) yield break;
        Doing = $"playing '{station.Key}'";
        // The camera swings over the table and the cart glides onto its spot.
        foreach (var frame in Wait(0.8f, Doing)) yield return frame;
        // Taken once the station is open, as the mark for the check after the round: a count that
        // has not fallen means nothing was taken, and the station is shunned for a while.
        var before = Goods(station).Ready;
        if (Strand && !stranded && ReferenceEquals(eyes.TutorialObjective, station))
        {
            stranded = true;
            foreach (var frame in TapOneAndLeave((PickMiniGame)station)) yield return frame;
            yield break;
        }
        // Anything that is not a juicer must be a picking station; another kind would fail the
        // cast.
        var play = station is SliceMiniGame slice ? Slice(slice) : Pick((PickMiniGame)station);
        foreach (var frame in play) yield return frame;
        // Nothing could be taken (fruit out of reach): try the other stations for a while.
        if (Goods(station).Ready >= before) MarkUnreachable(station);
        // The station may have closed by itself during the round, so the close control is tapped
        // only while it is open.
        if (station.IsOpen)
        {
            foreach (var frame in Tap(eyes.CloseControl)) yield return frame;
        }
        foreach (var frame in Until(() => !station.IsOpen, 1f)) yield return frame;
    }

    /// <summary>
    /// Taps fruit in the table's child order until the station closes, 25 s have passed, or 2 s go
    /// by without a successful tap.
    /// </summary>
    IEnumerable<int> Pick(PickMiniGame station)
    {
        var started = eyes.PlayTime;
        var lastTap = started;
        var table = station.TableContainer;
        var missed = new Dictionary<ShopItem, int>();
        // Fruit out of reach (rolled under the close band, or the tap ray misses it) is left: the close control ends the round.
        while (station.IsOpen && eyes.PlayTime - started < 25 && eyes.PlayTime - lastTap < 2)
        {
            ShopItem? target = null;
            for (var i = 0; i < table.ChildCount && target is null; i++)
            {
                var fruit = table.GetChild(i).SceneObject.GetComponent<ShopItem>();
                // A fruit tapped three times and still pickable is skipped for the rest of the
                // round, so one that cannot be hit does not hold up the others.
                if (fruit is not { Col.Enabled: true } || !fruit.SceneObject.ActiveInHierarchy || missed.GetValueOrDefault(fruit) >= 3) continue;
                if (OnScreen(eyes.ViewportOf(fruit.Transform.Position))) target = fruit;
            }
            if (target is null)
            {
                yield return 0;
                continue;
            }
            missed[target] = missed.GetValueOrDefault(target) + 1;
            if (missed[target] == 3) Trace?.Invoke($"  missed fruit at {target.Transform.Position:0.00} viewport {eyes.ViewportOf(target.Transform.Position):0.000}");
            foreach (var frame in Tap(eyes.ViewportOf(target.Transform.Position))) yield return frame;
            // A disabled collider shows that the fruit was taken. Only that renews the two
            // seconds, so a run of misses ends the round.
            if (target.Col is { Enabled: false }) lastTap = eyes.PlayTime;
            foreach (var frame in Wait(TapSeconds - 2 * FrameSeconds, Doing)) yield return frame;
        }
    }

    IEnumerable<int> TapOneAndLeave(PickMiniGame station)
    {
        Doing = $"tapping one fruit at '{station.Key}' and leaving";
        var count = station.CurrentCount;
        var started = eyes.PlayTime;
        var table = station.TableContainer;
        // A missed tap leaves the count as it was, so the loop tries again, for at most 10 s.
        while (station.CurrentCount == count && eyes.PlayTime - started < 10)
        {
            for (var i = 0; i < table.ChildCount; i++)
            {
                var fruit = table.GetChild(i).SceneObject.GetComponent<ShopItem>();
                if (fruit is not { Col.Enabled: true } || !OnScreen(eyes.ViewportOf(fruit.Transform.Position))) continue;
                foreach (var frame in Tap(eyes.ViewportOf(fruit.Transform.Position))) yield return frame;
                // One tap per pass: the count is read again before another fruit is touched, so
                // that a single fruit is taken.
                break;
            }
            yield return 0;
        }
        finger.Back();
        yield return 0;
        foreach (var frame in Until(() => !station.IsOpen, 2f)) yield return frame;
    }

    IEnumerable<int> Slice(SliceMiniGame station)
    {
        var started = eyes.PlayTime;
        var lastChange = started;
        // Fill and boxes owed are watched as a pair; a change in either counts as juice still
        // arriving and renews the four seconds.
        var juice = (station.CollectedFill, station.BoxesOwed);
        // Halves caught on the table never reach the blender: after a few still seconds the close control ends the round.
        while (station.IsOpen && eyes.PlayTime - started < 30 && eyes.PlayTime - lastChange < 4)
        {
            if ((station.CollectedFill, station.BoxesOwed) != juice)
            {
                juice = (station.CollectedFill, station.BoxesOwed);
                lastChange = eyes.PlayTime;
            }
            Sliceable? target = null;
            foreach (var fruit in station.ItemsInPlay)
            {
                if (fruit.SceneObject.ActiveSelf && !fruit.IsSliced && OnScreen(eyes.ViewportOf(fruit.Transform.Position)))
                {
                    target = fruit;
                    break;
                }
            }
            if (target is null)
            {
                // Every fruit is cut: the halves roll into the blender and the station closes by itself.
                yield return 0;
                continue;
            }
            // Starting a cut also renews the limit, so the still time runs from the last cut or
            // the last change, whichever is later.
            lastChange = eyes.PlayTime;
            var centre = eyes.ViewportOf(target.Transform.Position);
            // The stroke is seven points 24 pixels apart, from 72 left of the fruit to 72 right of
            // it: the press is point -3 and the drags are -2 to 3. Each point gets its own frame,
            // so the finger crosses the fruit instead of jumping over it. The centre is read once
            // and does not follow a rolling fruit.
            var step = finger.PixelsToViewport(new Vector2(24f, 0f));
            finger.Press(centre - step * 3f);
            yield return 0;
            for (var i = -2; i <= 3; i++)
            {
                finger.Drag(centre + step * i);
                yield return 0;
            }
            finger.Release();
            yield return 0;
            foreach (var frame in Wait(0.25f, Doing)) yield return frame;
        }
        if (station.IsOpen) Trace?.Invoke($"  juicer left open: {WholeFruit(station)} whole fruit, gauge {station.CollectedFill:0.00}, {station.BoxesOwed} boxes owed after {eyes.PlayTime - started:0.0} s");
    }

    /// <summary>
    /// Drives into the counter's trigger and gives the sale up to 3 s to empty the cart. Goods left
    /// over are not an error; the next choice sees them again.
    /// </summary>
    IEnumerable<int> Sell()
    {
        Doing = $"selling {eyes.Cart.ItemsCount} goods";
        var counter = eyes.Counter;
        var trigger = TriggerOf(counter);
        var centre = Eyes.CentreOf(trigger);
        // A sale starts on entering: from inside, step out first.
        if (Vector3.Distance(Driver.Flat(eyes.CartPosition), Driver.Flat(centre)) < 2.5f)
        {
            foreach (var frame in driver.DriveTo(centre + new Vector3(-4f, 0f, 0f), null, 0.8f)) yield return frame;
        }
        foreach (var frame in driver.DriveTo(centre, trigger, 0.8f)) yield return frame;
        foreach (var frame in Until(() => eyes.Cart.ItemsCount == 0, 3f)) yield return frame;
    }

    IEnumerable<int> Collect(ShopItem item)
    {
        Doing = "collecting goods from the floor";
        var goal = item.PickTrigger;
        foreach (var frame in driver.DriveTo(item.Transform.Position, goal, 0.4f, stop: false)) yield return frame;
        if (!driver.Arrived) MarkUnreachable(item);
        // The trigger is read again each frame, and a missing one counts like a disabled one:
        // either way the goods are no longer there to collect. Goods still pickable after half a
        // second are shunned.
        foreach (var frame in Until(() => item.PickTrigger is not { Enabled: true }, 0.5f)) yield return frame;
        if (item.PickTrigger is { Enabled: true }) MarkUnreachable(item);
    }

    /// <summary>
    /// Press and release fall in separate frames, and the second yield lets the game handle the
    /// release before the caller looks at the result.
    /// </summary>
    IEnumerable<int> Tap(Vector2 viewport)
    {
        finger.Press(viewport);
        yield return 0;
        finger.Release();
        yield return 0;
    }

    /// <summary>
    /// Ends without yielding if the condition already holds. A timeout is not reported, so callers
    /// must test the state themselves where it matters.
    /// </summary>
    IEnumerable<int> Until(Func<bool> condition, float seconds)
    {
        var started = eyes.PlayTime;
        while (!condition() && eyes.PlayTime - started < seconds) yield return 0;
    }

    /// <summary>
    /// Also sets what the bot is said to be doing; callers inside a chore pass Doing back in to
    /// keep the current text.
    /// </summary>
    IEnumerable<int> Wait(float seconds, string doing)
    {
        Doing = doing;
        var started = eyes.PlayTime;
        while (eyes.PlayTime - started < seconds) yield return 0;
    }

    bool Unreachable(Component target) => unreachableUntil.TryGetValue(target, out var until) && eyes.PlayTime < until;

    /// <summary>
    /// Ten seconds of play: a target marked at 100 s is skipped until the clock reads 110.
    /// </summary>
    void MarkUnreachable(Component target) => unreachableUntil[target] = eyes.PlayTime + 10;

    /// <summary>
    /// Leaves a margin at the view's edges, widest at low Y: a fruit at (0.5, 0.2) is not tapped,
    /// one at (0.5, 0.3) is.
    /// </summary>
    static bool OnScreen(Vector2 viewport) => viewport.X is > 0.03f and < 0.97f && viewport.Y is > 0.22f and < 0.97f;

    /// <summary>
    /// Takes the first trigger among the colliders of the owner and its children, passing over
    /// solid ones, and throws if there is none.
    /// </summary>
    static Collider TriggerOf(Component owner)
    {
        var colliders = new List<Collider>();
        owner.SceneObject.GetComponentsInChildren(colliders);
        return colliders.FirstOrDefault(c => c.IsTrigger) ?? throw new InvalidOperationException($"'{owner.Name}' has no trigger");
    }
}

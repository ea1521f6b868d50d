/*
 * Turns the touches and mouse state of a frame into calls on the handler interfaces of interface
 * objects. Update runs Process, which passes the pointers to Step; Step opens a record in
 * _pointers through Press, feeds it to Move while the pointer is held, and closes it through
 * Release. The targets for up, click and drag are picked at the press and kept in that record, so
 * later frames work on the same objects wherever the pointer goes. Raycast finds the graphic under
 * a point, FindHandler climbs from it to a handler and Execute calls it. Hover and wheel events
 * belong to the mouse and run in frames without touches.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Routes the pointer to the interface: each frame it hits the canvases from the highest sort order
/// down, and sends down, up, click (same target, no drag), drag and hover events to the nearest handler
/// above the object hit. One lives in the scene of the first canvas.</summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>
    /// Keyed by finger id, with -1 for the mouse; an entry lives from the press until its release
    /// has been sent.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Ids are gathered here first and released after the walk, so that handlers called by Release
    /// do not run while _pointers is being enumerated.
    /// </summary>
    private readonly List<int> _ended = new();
    private readonly List<GameObject> _oldChain = new();
    private readonly List<GameObject> _newChain = new();
    /// <summary>
    /// Shared by the raycasts and refilled at the start of each, so its contents hold good until
    /// the next raycast.
    /// </summary>
    private readonly List<Canvas> _sorted = new();
    /// <summary>
    /// The record passed to hover and wheel handlers, made on first need and then reused. It is
    /// separate from the mouse's press record in _pointers, though both carry the id -1.
    /// </summary>
    private PointerEventData? _mouse;
    /// <summary>
    /// What the mouse was over at the last Hover call; it keeps its value while touches are down,
    /// because Hover does not run then.
    /// </summary>
    private GameObject? _hovered;

    /// <summary>The scene's event system, or none.</summary>
    public static EventSystem? Current
    {
        get
        {
            var current = Runtime.Current.Ui.EventSystem;
            return current.IsAlive() ? current : null;
        }
    }

    /// <summary>Screen pixels a pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object last selected (focused); nothing in the toolkit reads it beyond this.</summary>
    public GameObject? SelectedObject { get; set; }

    /// <summary>Makes the event system when the current scene has none.</summary>
    public static void EnsureExists()
    {
        if (Current is null)
        {
            var go = new GameObject("EventSystem");
            Runtime.Current.Ui.EventSystem = go.AddComponent<EventSystem>();
        }
    }

    /// <summary>True while the pointer (finger id, or −1 for the mouse) is over an interface graphic.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
        => pointerId == -1 ? _hovered.IsAlive() : _pointers.TryGetValue(pointerId, out var p) && p.Hovered.IsAlive();

    /// <summary>The topmost graphic at a screen point, through every canvas by sort order.</summary>
    public static Graphic? Raycast(Vector2 screen) => Raycast(screen, out _);

    /// <summary>
    /// Walks the canvases from the top and stops at the first hit, so a canvas further down is not
    /// tested once one above it answers. The camera handed back is the one that canvas draws
    /// through, and null when nothing is hit.
    /// </summary>
    public static Graphic? Raycast(Vector2 screen, out Camera? camera)
    {
        var sorted = Current?._sorted ?? new List<Canvas>();
        SortCanvases(sorted);
        foreach (var canvas in sorted)
        {
            // Rectangles must be current before a point is tested against them; this returns early
            // when neither the tree nor the view changed.
            canvas.EnsureLayout();
            var cam = canvas.DrawCamera;
            if (cam is null)
            {
                continue;
            }
            var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            var point = new Vector2(world.X, world.Y);
            UiTraversal.Inherit(canvas, out _, out var clip);
            // A nested canvas that sorts itself can still be clipped from above, so a point
            // outside the inherited clip rules out the whole canvas.
            if (clip is { } c && !c.Contains(point))
            {
                continue;
            }
            var blocks = UiTraversal.GroupsAllow(canvas.GameObject, interactable: false);
            var hit = UiTraversal.Raycast(canvas.GameObject, canvas, point, blocks, clip, null);
            if (hit is not null)
            {
                camera = cam;
                return hit;
            }
        }
        camera = null;
        return null;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with an enabled handler of the kind.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        // An object whose handler is disabled does not end the search, which goes on to its
        // parents.
        for (var t = go?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is T && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of the kind on one object; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call) where T : class
    {
        if (!go.IsAlive())
        {
            return false;
        }
        var any = false;
        // Walks a copy, because a handler may add or remove components on this object. The enabled
        // test is made just before the call, so a handler switched off by an earlier one is
        // skipped.
        foreach (var c in go.Components.ToArray())
        {
            if (c is T handler && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                any = true;
                Log.Guard((Handler: handler, Call: call), static s => s.Call(s.Handler), typeof(T).Name, c);
            }
        }
        return any;
    }

    protected internal override void OnDestroy()
    {
        // The check keeps the registered system in place when a different one is destroyed.
        if (Runtime.Current.Ui.EventSystem == this)
        {
            Runtime.Current.Ui.EventSystem = null;
        }
    }

    protected internal override void Update() => Process();

    /// <summary>Reads this frame's pointers and sends their events (the frame loop calls it once a frame).</summary>
    public void Process()
    {
        var touches = Input.Input.Touches;
        // Touches take precedence: while there is at least one, the mouse is not read.
        if (touches.Count > 0)
        {
            foreach (var t in touches)
            {
                var began = t.Phase == Input.TouchPhase.Began;
                var up = t.Phase is Input.TouchPhase.Ended or Input.TouchPhase.Canceled;
                Step(t.FingerId, t.Position, began, up, held: !up);
            }
        }
        else
        {
            var down = Input.Input.GetMouseButtonDown(0);
            var held = Input.Input.GetMouseButton(0);
            var up = Input.Input.GetMouseButtonUp(0);
            var position = Input.Input.MousePosition;
            if (down || held || up || _pointers.ContainsKey(-1))
            {
                Step(-1, position, down, up, held);
            }
            if (Input.Input.MousePresent)
            {
                Hover(position);
                var wheel = Input.Input.ScrollDelta;
                // Hover has just run, so the wheel goes to what lies under the mouse in this
                // frame, or to the nearest scroll handler above it.
                if (wheel != 0 && _hovered.IsAlive())
                {
                    _mouse ??= new PointerEventData { PointerId = -1 };
                    _mouse.Position = position;
                    _mouse.ScrollDelta = wheel;
                    Execute<IScrollHandler>(FindHandler<IScrollHandler>(_hovered), h => h.OnScroll(_mouse));
                }
            }
        }
        // Pointers whose touch vanished without an end are released.
        _ended.Clear();
        foreach (var (id, p) in _pointers)
        {
            // The mouse's id of -1 fails the first test, so its press is not ended for lack of a
            // touch.
            if (id >= 0 && !HasTouch(touches, id))
            {
                _ended.Add(id);
            }
        }
        foreach (var id in _ended)
        {
            Release(_pointers[id], _pointers[id].Position);
            _pointers.Remove(id);
        }
    }

    private static bool HasTouch(IReadOnlyList<Input.Touch> touches, int id)
    {
        foreach (var t in touches)
        {
            if (t.FingerId == id)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The order lets a press and release reported in the same frame give down, up and click in one
    /// call. Delta is taken before Position is overwritten: from (100, 200) to (103, 196) it is (3,
    /// -4), and it is zero in the frame of the press.
    /// </summary>
    private void Step(int id, Vector2 position, bool began, bool up, bool held)
    {
        if (began)
        {
            // A new press under an id still on record closes the old one first, so its pressed or
            // dragged object gets its closing events.
            if (_pointers.Remove(id, out var stale))
            {
                Release(stale, stale.Position);
            }
            Press(id, position);
        }
        // A pointer whose press was not recorded has no targets, so its moves and its release are
        // ignored.
        if (!_pointers.TryGetValue(id, out var p))
        {
            return;
        }
        p.Delta = position - p.Position;
        p.Position = position;
        if (held && !began)
        {
            Move(p);
        }
        if (up)
        {
            Release(p, position);
            _pointers.Remove(id);
        }
    }

    private void Press(int id, Vector2 position)
    {
        var hit = Raycast(position, out var camera)?.GameObject;
        var p = new PointerEventData
        {
            PointerId = id,
            Position = position,
            PressPosition = position,
            PointerPressRaycast = hit,
            Hovered = hit,
            EligibleForClick = true,
            PressCamera = camera,
        };
        _pointers[id] = p;
        // Cleared before the down handlers run, so that one of them can select its own object.
        SelectedObject = null;
        var down = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        // Without a down handler the click target counts as the pressed object, so it still
        // receives the pointer up.
        p.PointerPress = down ?? p.ClickTarget;
        Execute<IPointerDownHandler>(down, h => h.OnPointerDown(p));
        p.PointerDrag = FindHandler<IDragHandler>(hit);
        Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private void Move(PointerEventData p)
    {
        // Distance is measured from the press position, not the last frame, so slow movement adds
        // up. With the default threshold of 10, a press at (100, 100) becomes a drag at (106,
        // 108), exactly 10 pixels away.
        if (p.PointerDrag.IsAlive() && !p.Dragging && Vector2.Distance(p.PressPosition, p.Position) >= DragThreshold)
        {
            p.Dragging = true;
            p.EligibleForClick = false;
            Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
            // A drag taken over by a parent (a scroll view) releases the pressed control under it.
            if (p.PointerPress != p.PointerDrag && p.PointerPress.IsAlive())
            {
                Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
                p.PointerPress = null;
                p.ClickTarget = null;
            }
        }
        // Also reached in the frame the drag begins, so the first OnDrag follows OnBeginDrag at
        // once; the target is tested again because a begin handler may have destroyed it.
        if (p.Dragging && p.PointerDrag.IsAlive())
        {
            Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
        }
    }

    /// <summary>
    /// Sends up, then click, then end of drag; removing the record from _pointers is left to the
    /// caller.
    /// </summary>
    private void Release(PointerEventData p, Vector2 position)
    {
        p.Position = position;
        var hit = Raycast(position)?.GameObject;
        p.Hovered = hit;
        if (p.PointerPress.IsAlive())
        {
            Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        }
        // The click handlers are compared, not the graphics hit: pressing a button's icon and
        // releasing on its label still clicks the button. With no drag handler above the press, a
        // long move leaves the click possible.
        if (p.EligibleForClick && p.ClickTarget.IsAlive() && FindHandler<IPointerClickHandler>(hit) == p.ClickTarget)
        {
            Execute<IPointerClickHandler>(p.ClickTarget, h => h.OnPointerClick(p));
        }
        if (p.Dragging && p.PointerDrag.IsAlive())
        {
            Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        }
        p.Dragging = false;
        p.PointerPress = null;
    }

    /// <summary>
    /// Compares the parent chains of the old and new object, so parents common to both get no
    /// event. Going from [Icon, Button, Panel] to [Label, Button, Panel] sends an exit to Icon and
    /// an enter to Label.
    /// </summary>
    private void Hover(Vector2 position)
    {
        var hit = Raycast(position)?.GameObject;
        if (hit == _hovered)
        {
            return;
        }
        _mouse ??= new PointerEventData { PointerId = -1 };
        _mouse.Position = position;
        _mouse.Hovered = hit;
        Chain(_hovered, _oldChain);
        Chain(hit, _newChain);
        foreach (var go in _oldChain)
        {
            if (!_newChain.Contains(go))
            {
                Execute<IPointerExitHandler>(go, h => h.OnPointerExit(_mouse));
            }
        }
        foreach (var go in _newChain)
        {
            if (!_oldChain.Contains(go))
            {
                Execute<IPointerEnterHandler>(go, h => h.OnPointerEnter(_mouse));
            }
        }
        _hovered = hit;
    }

    /// <summary>
    /// Lists the object first and its root last; a missing or destroyed object gives an empty
    /// chain.
    /// </summary>
    private static void Chain(GameObject? go, List<GameObject> chain)
    {
        chain.Clear();
        for (var t = go.IsAlive() ? go.Transform : null; t is not null; t = t.Parent)
        {
            chain.Add(t.GameObject);
        }
    }

    private static void SortCanvases(List<Canvas> sorted)
    {
        sorted.Clear();
        var all = Runtime.Current.Ui.Canvases;
        // Walking backwards puts later canvases first, and the strict comparison below keeps
        // equals in that order. Canvases A (0), B (5) and C (0) are gathered as C, B, A and end as
        // B, C, A.
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var c = all[i];
            if (c.IsActiveAndEnabled && c.IsSortRoot)
            {
                sorted.Add(c);
            }
        }
        // Highest order first; among equals the one made later (drawn later) first: a stable insertion sort.
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].SortOrder < c.SortOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = c;
        }
    }
}

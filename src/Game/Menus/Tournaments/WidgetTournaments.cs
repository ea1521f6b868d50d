using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>A list of tournament occurrences, one row each in their order (open ones by the soonest end, ended
/// ones by the latest end). Rows are made one per frame from a queue, after the frame's updates, so a long list
/// never stalls a frame; a row already made is kept and only moved to its place.</summary>
public abstract partial class WidgetTournaments : Behaviour
{
    private ScrollRect? _scrollRect;
    private RectTransform? _content;
    private GameObject? _empty;
    private TournamentFilter _filter;
    private readonly Dictionary<Tournament, WidgetTournament> _widgets = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<Tournament> _tournamentsToShow = new();

    /// <summary>Which occurrences the list shows: solo ones, crew ones.</summary>
    public TournamentFilter Filter => _filter;

    /// <summary>The rows made so far, by occurrence.</summary>
    public IReadOnlyDictionary<Tournament, WidgetTournament> Rows => _widgets;

    /// <summary>How many occurrences still wait for their row.</summary>
    public int Pending => _tournamentsToShow.Count;

    public bool IsEmptyShown => _empty.IsAlive() && _empty.ActiveSelf;

    public abstract void RegisterEvents();

    public abstract void UnregisterEvents();

    public abstract List<Tournament> GetTournaments();

    public abstract WidgetTournament CreateTournamentWidget(Tournament t);

    /// <summary>Queues the occurrences in their order; the empty marker shows exactly when there are none.</summary>
    public void Refresh(List<Tournament> tournaments)
    {
        _tournamentsToShow.Clear();
        if (_scrollRect.IsAlive() && _content.IsAlive() && tournaments.Count > 0)
        {
            var sorted = tournaments.ToList();
            sorted.Sort();
            foreach (var t in sorted)
            {
                _tournamentsToShow.Enqueue(t);
            }
        }
        _empty.OrNull()?.SetActive(tournaments.Count == 0);
    }

    /// <summary>Drops every row and builds the list again.</summary>
    public void ForceRefresh(List<Tournament> tournaments)
    {
        RemoveRows(_ => true);
        Refresh(tournaments);
    }

    /// <summary>Destroys and forgets the rows of the occurrences that match.</summary>
    protected void RemoveRows(Func<Tournament, bool> which)
    {
        foreach (var (t, row) in _widgets.Where(pair => which(pair.Key)).ToList())
        {
            if (row.IsAlive())
            {
                EngineObject.Destroy(row.GameObject);
            }
            _widgets.Remove(t);
        }
    }

    protected override void Awake() => RegisterEvents();

    protected override void Start() => Refresh(GetTournaments());

    protected override void OnDestroy() => UnregisterEvents();

    protected override void LateUpdate()
    {
        if (_tournamentsToShow.Count == 0 || !_content.IsAlive())
        {
            return;
        }
        var t = _tournamentsToShow.Dequeue();
        if (!_widgets.TryGetValue(t, out var row) || !row.IsAlive())
        {
            row = CreateTournamentWidget(t);
            row.Transform.SetParent(_content.Transform, keepWorld: false);
            _widgets[t] = row;
        }
        row.Transform.SetAsLastSibling();
    }
}

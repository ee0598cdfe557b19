using System.Numerics;
using System.Runtime.InteropServices;
using Courtline.Engine.Core;
using Courtline.Engine.Input;
using Courtline.Engine.Mathx;
using Courtline.Engine.Physics;
using Courtline.Engine.Rendering;
using Courtline.Engine.Routines;
using Courtline.Engine.Splines;

namespace Courtline.Game;

/// <summary>
/// Turns one finger's stroke over the court into the carrier's path: samples court points,
/// shows them as a line, writes them into the spline the carrier follows, tests the path
/// against the court areas after every point, and hands path and verdict to the carrier's
/// controller when the finger lifts.
/// </summary>
public sealed class DrawManager : Component
{
    /// <summary>A stroke must begin closer than this to the carrier.</summary>
    public const float MaxStartDistance = 2.0f;

    /// <summary>Raised when a finished stroke is handed to the carrier, before he acts on it.</summary>
    public event PathHandOver? PathHandedOver;

    /// <summary>Raised when a path is wiped because it reached a forbidden zone, with the point where it touched the zone.</summary>
    public event PathWipe? PathWiped;

    /// <summary>A two-point path whose end is closer than this to the carrier is a tap and is dropped.</summary>
    public const float MinTapDistance = 1.5f;

    public LayerMask hitLayer;
    public LayerMask selectableAreaLayer;
    public LayerMask selectableAreaDunkLayer;
    public SplineComputer? splineComputer;
    public Template? splinePrefab;
    public float minDistanceBetweenDots;
    public Transform? player;
    public LineRenderer? myLine;
    public List<Vector3> clickPoints = new();
    public Material? matForDunk;
    public Transform? splineEnd;
    public List<SelectableArea> SelectedAreas = new();
    public bool isCollidedWithArea;
    public bool willPass;
    public bool willShoot;
    public bool willDunk;
    public bool TutObjectCollided;
    public Ray ray;
    public RaycastHit raycastHit;

    /// <summary>Asked whether touches count and whether a finished stroke goes to the carrier; without one, all do.</summary>
    public IInputGate? InputGate { get; set; }

    private readonly SplineEndMarkerRoutine _endMarker;
    private RoutineHandle _endMarkerRun;

    public DrawManager() => _endMarker = new SplineEndMarkerRoutine(this);

    /// <summary>True when touch input is to be ignored this frame.</summary>
    public bool CanUpdate()
    {
        var globals = MainManager.Of(World).Globals;
        if (globals.isPassing || globals.isShooting || globals.isDunking) return true;
        if (globals.gameState != GlobalVariables.GameState.Gameplay) return true;
        return InputGate is { HoldsTouches: true };
    }

    public void FingerFirstTimeOnScreen(Vector3 inputPos)
    {
        if (!CastTouch(inputPos)) return;
        var registry = MainManager.Of(World);
        if (registry.playerController is not { } controller) return;
        if (Vector3.Distance(raycastHit.Point, controller.Transform.Position) >= MaxStartDistance) return;

        controller.StopForNewDraw();
        registry.Globals.isDrawing = true;
        var start = player?.Position ?? controller.Transform.Position;
        clickPoints.Add(start with { Y = CourtLayout.FloorHeight });
        clickPoints.Add(raycastHit.Point);
        SetLineRendererPositions();
        CheckPointsForSelectableArea();
    }

    public void FingerOnScreen(Vector3 inputPos)
    {
        if (isCollidedWithArea || !MainManager.Of(World).Globals.isDrawing) return;
        if (!CastTouch(inputPos)) return;
        if (DistanceToLastPoint(raycastHit.Point) <= minDistanceBetweenDots) return;

        clickPoints.Add(raycastHit.Point);
        SetLineRendererPositions();
        CheckPointsForSelectableArea();
        splineEnd?.GameObject.SetActive(true);
    }

    public void FingerOutOfScreen()
    {
        var globals = MainManager.Of(World).Globals;
        globals.isDrawing = false;
        if (clickPoints.Count < 2) return;
        if (clickPoints.Count == 2 && player is not null && Vector3.Distance(clickPoints[1], player.Position) < MinTapDistance)
        {
            ClearSelectedAreas();
            ClearLine();
            return;
        }

        var verdict = new StrokeVerdict(willPass, willShoot, willDunk, TutObjectCollided);
        switch (InputGate?.Judge(ref verdict) ?? StrokeRuling.HandOver)
        {
            case StrokeRuling.Keep:
                return;
            case StrokeRuling.Erase:
                ClearLine();
                ClearSelectedAreas();
                return;
        }

        (willPass, willShoot, willDunk, TutObjectCollided) = verdict;

        PathHandedOver?.Invoke(clickPoints, willPass, willShoot, willDunk);
        MainManager.Of(World).playerController?.SetPath(willPass, willShoot, willDunk);
        isCollidedWithArea = false;
        ClearSelectedAreas();
    }

    /// <summary>Copies the points into the line and the spline; an empty list gets a fresh spline.</summary>
    public void SetLineRendererPositions()
    {
        var points = CollectionsMarshal.AsSpan(clickPoints);
        if (myLine is not null) myLine.SetPositions(points);

        if (splineComputer is not null)
        {
            for (var i = 0; i < points.Length; i++) splineComputer.SetPoint(i, points[i]);
            // Only the spline is smoothed at the start; the line keeps the raw second point.
            if (points.Length >= 3) splineComputer.SetPoint(1, (points[0] + points[2]) * 0.5f);
        }

        if (points.Length == 0) ReplaceSpline();
        // All rebuilds of one frame place the marker from the spline as it is at the frame's
        // end, so one pending placement stands for them all.
        if (!_endMarkerRun.IsRunning) _endMarkerRun = StartRoutine(_endMarker.Restart());
    }

    /// <summary>Tests the whole path against the court areas and sets the verdict.</summary>
    public void CheckPointsForSelectableArea()
    {
        isCollidedWithArea = false;
        var globals = MainManager.Of(World).Globals;
        for (var i = 1; i < clickPoints.Count; i++)
        {
            var from = clickPoints[i - 1];
            var to = clickPoints[i];
            if (Scene.Physics.Linecast(from, to, selectableAreaLayer, QueryTriggers.Collide, out var hit)
                && hit.GameObject.GetComponent<SelectableArea>() is { } area)
            {
                if (area.areaType == GlobalVariables.SelectableAreaType.Forbidden)
                {
                    // Raised before the line is cleared, so listeners still see what was drawn.
                    PathWiped?.Invoke(hit.Point with { Y = CourtLayout.FloorHeight }, area, CollectionsMarshal.AsSpan(clickPoints)[..i]);
                    ClearSelectedAreas();
                    ClearLine();
                    isCollidedWithArea = true;
                    break;
                }

                switch (area.areaType)
                {
                    case GlobalVariables.SelectableAreaType.Teammate:
                        area.SelectArea();
                        if (!SelectedAreas.Contains(area)) SelectedAreas.Add(area);
                        UnselectSelectedAreasExceptLast();
                        globals.selectedTeammate = FirstChildTeammate(hit.GameObject);
                        willShoot = false;
                        isCollidedWithArea = true;
                        willPass = true;
                        if (globals.selectedShootArea is { canSelect: true } previous) previous.UnselectShootArea();
                        break;
                    case GlobalVariables.SelectableAreaType.Shoot:
                        if (hit.GameObject.GetComponent<ShootArea>() is { canSelect: true } spot)
                        {
                            globals.selectedShootArea = spot;
                            spot.SelectShootArea();
                            willPass = false;
                            willShoot = true;
                        }

                        break;
                    case GlobalVariables.SelectableAreaType.Tutorial:
                        TutObjectCollided = true;
                        isCollidedWithArea = true;
                        break;
                }
            }

            if (Scene.Physics.Linecast(from, to, selectableAreaDunkLayer, QueryTriggers.Collide, out var dunkHit)
                && dunkHit.GameObject.GetComponent<SelectableArea>() is { areaType: GlobalVariables.SelectableAreaType.Dunk } dunkArea
                && dunkHit.GameObject.GetComponent<DunkArea>() is { canSelect: true } dunk)
            {
                if (willShoot) globals.selectedShootArea?.UnselectShootArea();
                isCollidedWithArea = true;
                clickPoints[i] = CourtLayout.DunkPoint;
                splineComputer?.SetPoint(i, CourtLayout.DunkPoint);
                if (myLine is not null) myLine.SetPositions(CollectionsMarshal.AsSpan(clickPoints)[..(i + 1)]);
                dunkArea.SelectArea();
                dunk.SelectDunk();
                if (!SelectedAreas.Contains(dunkArea)) SelectedAreas.Add(dunkArea);
                UnselectSelectedAreasExceptLast();
                willDunk = true;
                if (splineEnd is { ChildCount: > 0 } end && end.GetChild(0).GameObject.GetComponent<SpriteRenderer>() is { } sprite) sprite.Enabled = false;
                ChangeMaterial();
            }
        }

        if (willShoot && clickPoints.Count > 0)
        {
            var last = clickPoints[^1];
            var top = last with { Y = last.Y + 50f };
            var bottom = last with { Y = CourtLayout.UnderFloor };
            var endsOnSpot = Scene.Physics.Linecast(top, bottom, selectableAreaLayer, QueryTriggers.Collide, out var down)
                && down.GameObject.GetComponent<SelectableArea>() is { areaType: GlobalVariables.SelectableAreaType.Shoot };
            if (!endsOnSpot) willShoot = false;
        }
    }

    /// <summary>Distance over all three axes from <paramref name="hitPoint"/> to the last point; 0 without points.</summary>
    public float DistanceToLastPoint(Vector3 hitPoint) =>
        clickPoints.Count == 0 ? 0f : Vector3.Distance(hitPoint, clickPoints[^1]);

    /// <summary>Empties the path and the verdict; the carrier's follower gets a fresh spline.</summary>
    public void ClearLine()
    {
        willPass = false;
        willShoot = false;
        willDunk = false;
        clickPoints.Clear();
        SetLineRendererPositions();
        splineEnd?.GameObject.SetActive(false);
    }

    /// <summary>Removes the highlight of every selected area but the last; the list stays.</summary>
    public void UnselectSelectedAreasExceptLast()
    {
        for (var i = 0; i < SelectedAreas.Count - 1; i++) SelectedAreas[i].UnselectArea();
    }

    /// <summary>Removes the highlight of every selected area but the last, then forgets them all.</summary>
    public void ClearSelectedAreas()
    {
        UnselectSelectedAreasExceptLast();
        SelectedAreas.Clear();
    }

    /// <summary>At the end of the frame, puts the end marker on the spline's last point, facing along the last segment.</summary>
    public IEnumerator<Wait> setSplineEndPosAfterUpdate()
    {
        yield return Wait.EndOfFrame;
        PlaceSplineEnd();
    }

    /// <summary>Puts the end marker on the spline's last point now; hides it when the spline holds only the carrier's point.</summary>
    internal void PlaceSplineEnd()
    {
        if (splineEnd is null || splineComputer is null || splineComputer.IsDestroyed) return;
        var count = splineComputer.PointCount;
        if (count < 2)
        {
            // A lone point is the carrier himself: there is no path end to mark.
            splineEnd.GameObject.SetActive(false);
            return;
        }

        var last = splineComputer.GetPoint(count - 1);
        var prev = splineComputer.GetPoint(count - 2);
        splineEnd.Position = last;
        var dir = new Vector3(last.X - prev.X, 0f, last.Z - prev.Z);
        if (dir.LengthSquared() > 1e-12f) splineEnd.Rotation = Rotations.LookRotation(dir);
    }

    /// <summary>Gives the spline's renderer the dunk look.</summary>
    public void ChangeMaterial()
    {
        if (matForDunk is null || splineComputer is null) return;
        if (splineComputer.GetComponent<SplinePathView>() is { } view) view.SetMaterial(matForDunk);
    }

    /// <summary>The path points themselves, not a copy.</summary>
    public List<Vector3> getPoints() => clickPoints;

    protected override void Update()
    {
        if (CanUpdate() || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        var pos = new Vector3(touch.Position, 0f);
        switch (touch.Phase)
        {
            case TouchPhase.Moved:
                FingerOnScreen(pos);
                break;
            case TouchPhase.Began:
                FingerFirstTimeOnScreen(pos);
                break;
            case TouchPhase.Ended:
                FingerOutOfScreen();
                break;
        }
    }

    private bool CastTouch(Vector3 inputPos)
    {
        if (Scene.MainCamera is not { } camera) return false;
        ray = camera.ScreenPointToRay(new Vector2(inputPos.X, inputPos.Y));
        if (!Scene.Physics.Raycast(ray, float.PositiveInfinity, hitLayer, QueryTriggers.Ignore, out var hit)) return false;
        raycastHit = hit;
        return true;
    }

    /// <summary>
    /// Gives the carrier a fresh path: the spline is emptied (a new generation, so a follower
    /// starts again from its first point), takes its template's look again and is bound to the
    /// follower, with the carrier's point as its first. One spline serves every stroke of the
    /// scene, so a stroke makes no object; a new one is made from the template only when there is none.
    /// </summary>
    private void ReplaceSpline()
    {
        if (splineComputer is { IsDestroyed: false } spline)
        {
            spline.Clear();
            spline.GetComponent<SplinePathView>()?.ResetMaterial();
        }
        else
        {
            splineComputer = null;
            if (splinePrefab is null) return;
            splineComputer = Scene.Instantiate(splinePrefab, Transform).GetComponent<SplineComputer>();
            if (splineComputer is null) return;
        }

        var registry = MainManager.Of(World);
        registry.playerController?.SetSplineForFollower(splineComputer);
        var carrier = registry.playerController?.Transform.Position ?? Vector3.Zero;
        splineComputer.SetPoint(0, carrier with { Y = 0f });
    }

    private static TeammateController? FirstChildTeammate(GameObject areaObject) =>
        areaObject.Transform.ChildCount > 0 ? areaObject.Transform.GetChild(0).GameObject.GetComponent<TeammateController>() : null;
}

using System.Numerics;
using Roomvale.Engine.Core;
using Roomvale.Engine.Input;
using Roomvale.Engine.Mathematics;
using Roomvale.Engine.Navigation;
using Roomvale.Engine.Physics;
using Roomvale.Engine.Rendering;

namespace Roomvale.Game.Stage;

/// <summary>
/// Shows the agent's way to the point the player presses: once per press the navigation path to the ground under
/// the pointer is drawn as a line, and the line goes when the press ends. The ground point is found straight below
/// the pointer, <see cref="ScreenDepth"/> units in front of the main camera (for a camera looking down on its
/// scene); with <see cref="castFromCamera"/> the ray goes from the camera through the pointer instead, which is
/// what a press on the floor means under a room's perspective camera.
/// </summary>
public sealed class PathGenerator : Component
{
    public const float ScreenDepth = 10f;
    public const string LineObjectName = "Path";

    public float pathWidth = 0.5f;
    public Color pathColor = Color.white;
    public int layerMask = Physics.DefaultRaycastLayers;
    public bool castFromCamera;

    /// <summary>Asked before each query, so that a mesh that depends on where things stand is fresh.</summary>
    public Func<NavMesh?>? meshSource;

    public List<Vector3> pathPoints = new();
    public LineRenderer? lineRenderer;
    public NavMeshAgent? navMeshAgent;
    public NavMeshPath? navMeshPath;
    public bool toggle;

    protected override void Start()
    {
        var line = new GameObject(LineObjectName);
        gameObject.scene?.Add(line);
        lineRenderer = line.AddComponent<LineRenderer>();
        lineRenderer.startWidth = lineRenderer.endWidth = pathWidth;
        lineRenderer.startColor = lineRenderer.endColor = pathColor;
        navMeshAgent = GetComponent<NavMeshAgent>();
        navMeshPath = new NavMeshPath();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) OnPress();
        else if (Input.GetMouseButtonUp(0)) OnRelease();
    }

    private void OnPress()
    {
        if (!toggle)
        {
            pathPoints.Clear();
            toggle = true;
        }

        if (Camera.main is not { } camera || navMeshAgent is null || navMeshPath is null || lineRenderer is null) return;
        var ray = castFromCamera
            ? camera.ScreenPointToRay(Input.mousePosition)
            : new Ray(camera.ScreenToWorldPoint(new Vector3(Input.mousePosition.X, Input.mousePosition.Y, ScreenDepth)), -Vector3.UnitY);
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, layerMask)) return;

        if (meshSource?.Invoke() is { } mesh) navMeshAgent.navMesh = mesh;
        navMeshAgent.CalculatePath(hit.point, navMeshPath);
        pathPoints.Clear();
        pathPoints.AddRange(navMeshPath.corners);
        lineRenderer.positionCount = pathPoints.Count;
        lineRenderer.SetPositions(pathPoints);
    }

    private void OnRelease()
    {
        toggle = false;
        pathPoints.Clear();
        if (lineRenderer is not null) lineRenderer.positionCount = 0;
    }
}

namespace StreetRush.Content.City;

internal sealed partial class CityScenery
{
    /// <summary>Paint sits this far above the asphalt: enough to win the depth test near the camera.</summary>
    private const float PaintLift = 0.02f;
    private const float LineWidth = 0.15f;
    private const float Dash = 3f;
    private const float DashGap = 4f;

    /// <summary>Markings on every carriageway: zebra crossings at both ends, edge lines, and the centre and lane lines
    /// that its kind of road carries.</summary>
    private void LayRoads()
    {
        const float p = CityGenerator.PavementWidth;
        foreach (var road in _city.Roads)
        {
            var s = road.Surface;
            float lo = road.AlongZ ? s.MinZ : s.MinX;
            float hi = road.AlongZ ? s.MaxZ : s.MaxX;
            float mid = road.AlongZ ? s.Center.X : s.Center.Y;
            float half = road.Width * 0.5f;

            Zebra(road, lo + 0.4f, lo + p - 0.4f, mid, half);
            Zebra(road, hi - p + 0.4f, hi - 0.4f, mid, half);

            float a = lo + p + 1f, b = hi - p - 1f;
            if (b <= a)
            {
                continue;
            }
            Line(road, a, b, mid - half + 0.35f, solid: true);
            Line(road, a, b, mid + half - 0.35f, solid: true);
            if (road.TwoWay && road.Lanes == 1)
            {
                Line(road, a, b, mid, solid: false);
            }
            else if (road.TwoWay)
            {
                // A double line down the middle of the main roads, dashes between their lanes.
                Line(road, a, b, mid - 0.15f, solid: true);
                Line(road, a, b, mid + 0.15f, solid: true);
                for (int lane = 1; lane < road.Lanes; lane++)
                {
                    Line(road, a, b, mid - lane * road.LaneWidth, solid: false);
                    Line(road, a, b, mid + lane * road.LaneWidth, solid: false);
                }
            }
            else
            {
                for (int lane = 1; lane < road.Lanes; lane++)
                {
                    Line(road, a, b, mid - half + lane * road.LaneWidth, solid: false);
                }
            }
        }
    }

    /// <summary>Stripes running along the road, side by side across it, between two points along it.</summary>
    private void Zebra(RoadPath road, float from, float to, float mid, float half)
    {
        const float stripe = 0.5f, gap = 0.6f;
        int count = (int)((2f * half - 0.8f + gap) / (stripe + gap));
        float start = mid - (count * (stripe + gap) - gap) * 0.5f;
        for (int k = 0; k < count; k++)
        {
            float c0 = start + k * (stripe + gap);
            Paint(road, from, to, c0, c0 + stripe);
        }
    }

    private void Line(RoadPath road, float from, float to, float across, bool solid)
    {
        float c0 = across - LineWidth * 0.5f, c1 = across + LineWidth * 0.5f;
        if (solid)
        {
            Paint(road, from, to, c0, c1);
            return;
        }
        // Dashes centred on the stretch, so both ends look alike.
        float length = to - from;
        int count = Math.Max(1, (int)((length + DashGap) / (Dash + DashGap)));
        float start = from + (length - (count * (Dash + DashGap) - DashGap)) * 0.5f;
        for (int k = 0; k < count; k++)
        {
            float d = start + k * (Dash + DashGap);
            Paint(road, d, d + Dash, c0, c1);
        }
    }

    /// <summary>A painted rectangle given along and across the road.</summary>
    private void Paint(RoadPath road, float along0, float along1, float across0, float across1)
    {
        var r = road.AlongZ
            ? new CityRect(across0, along0, across1, along1)
            : new CityRect(along0, across0, along1, across1);
        At(_look.Paint, r).Floor(r.MinX, r.MinZ, r.MaxX, r.MaxZ, PaintLift, Platform.Rendering.Color.White);
    }
}

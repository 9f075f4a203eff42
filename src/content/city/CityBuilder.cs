using StreetRush.Platform.Core;

namespace StreetRush.Content.City;

/// <summary>The generator's working state; each concern fills its part of the layout in a fixed order, drawing from
/// one random sequence, so the same seed always replays the same city.</summary>
internal sealed partial class CityBuilder
{
    private const float P = CityGenerator.PavementWidth;

    private static readonly string[] s_columnNames =
        ["Rampart Road", "Mill Street", "Palace Street", "Crown Avenue", "Market Street", "Ferry Street", "Bell Street", "Tide Road"];

    private static readonly string[] s_rowNames =
        ["Harbour Road", "Anchor Street", "Rope Walk", "Centre Avenue", "Union Street", "Garden Street", "Hill Street", "Crest Road"];

    private readonly RandomGenerator _rng;
    private readonly int _seed;
    private readonly int _nx = CityGenerator.ColumnLines;
    private readonly int _nz = CityGenerator.RowLines;

    // Road lines: centre coordinate, half width and kind, per column (x) and per row (z).
    private readonly float[] _xs;
    private readonly float[] _zs;
    private readonly LineSpec[] _columns;
    private readonly LineSpec[] _rows;

    // Missing road segments: column i between rows j and j+1; row j between columns i and i+1.
    private readonly bool[,] _columnGap;
    private readonly bool[,] _rowGap;

    // Block of each cell (column i, row j between lines i..i+1 and j..j+1); the outskirts are block 0.
    private readonly int[,] _cellBlock;
    private readonly List<BlockWork> _blocks = [];

    private readonly List<RoadPath> _roads = [];
    private readonly List<RoadNode> _nodes = [];
    private readonly List<Junction> _junctions = [];
    private readonly List<Building> _buildings = [];
    private readonly List<Wall> _walls = [];
    private readonly List<TreeSpot> _trees = [];
    private readonly List<Prop> _props = [];
    private readonly List<PedestrianLoop> _loops = [];
    private readonly List<Waypoint> _waypoints = [];
    private readonly List<CityRegion> _regions = [];
    private readonly List<SpawnPoint> _spawns = [];
    private readonly List<NavPolygon> _polygons = [];
    private readonly List<Landmark> _landmarks = [];
    private readonly List<District> _districts = [];
    private readonly List<CityRect> _roadSurfaces = [];
    private readonly List<CityRect> _piers = [];

    private CityRect _outerKerb;
    private CityRect _quay;
    private WaterArea _water = new();
    private CityRect _gate;

    public CityBuilder(int seed)
    {
        _seed = seed;
        _rng = new RandomGenerator(seed);
        _xs = new float[_nx];
        _zs = new float[_nz];
        _columns = new LineSpec[_nx];
        _rows = new LineSpec[_nz];
        _columnGap = new bool[_nx, _nz];
        _rowGap = new bool[_nx, _nz];
        _cellBlock = new int[_nx - 1, _nz - 1];
    }

    public CityLayout Build()
    {
        LayLines();
        LayBlocks();
        LayCrossingsAndWalkways();
        LayRoads();
        LayLots();
        LayProps();
        LayLoops();
        LayZones();
        return new CityLayout
        {
            Seed = _seed,
            Bounds = new CityRect(-CityGenerator.MapHalfSize, -CityGenerator.MapHalfSize, CityGenerator.MapHalfSize, CityGenerator.MapHalfSize),
            KerbHeight = CityGenerator.KerbHeight,
            Roads = _roads,
            Nodes = _nodes,
            Junctions = _junctions,
            Blocks = _blocks.ConvertAll(b => b.Block),
            Buildings = _buildings,
            Walls = _walls,
            Trees = _trees,
            Props = _props,
            PedestrianLoops = _loops,
            Waypoints = _waypoints,
            Regions = _regions,
            SpawnPoints = _spawns,
            NavPolygons = _polygons,
            Landmarks = _landmarks,
            Districts = _districts,
            Water = _water,
            RoadSurfaces = _roadSurfaces,
            Piers = _piers,
        };
    }

    /// <summary>Road line positions, widths and kinds; the two gaps that make the palace grounds and the central park.</summary>
    private void LayLines()
    {
        const float west = -470f, east = 470f, south = -410f, north = 470f;
        for (int i = 0; i < _nx; i++)
        {
            float t = i / (float)(_nx - 1);
            _xs[i] = west + (east - west) * t + (i == 0 || i == _nx - 1 ? 0f : _rng.Range(-CityGenerator.LineJitter, CityGenerator.LineJitter));
        }
        for (int j = 0; j < _nz; j++)
        {
            float t = j / (float)(_nz - 1);
            _zs[j] = south + (north - south) * t + (j == 0 || j == _nz - 1 ? 0f : _rng.Range(-CityGenerator.LineJitter, CityGenerator.LineJitter));
        }

        for (int i = 0; i < _nx; i++)
        {
            _columns[i] = LineSpec.Street(s_columnNames[i]);
        }
        for (int j = 0; j < _nz; j++)
        {
            _rows[j] = LineSpec.Street(s_rowNames[j]);
        }
        // The outer ring and one avenue each way carry the main traffic.
        _columns[0] = LineSpec.Main(s_columnNames[0]);
        _columns[_nx - 1] = LineSpec.Main(s_columnNames[_nx - 1]);
        _rows[0] = LineSpec.Main(s_rowNames[0]);
        _rows[_nz - 1] = LineSpec.Main(s_rowNames[_nz - 1]);
        int avenueColumn = _rng.Range(3, 5);
        int avenueRow = _rng.Range(3, 5);
        _columns[avenueColumn] = LineSpec.Main(s_columnNames[avenueColumn]);
        _rows[avenueRow] = LineSpec.Main(s_rowNames[avenueRow]);

        // A pair of one-way streets running opposite ways, and one across them.
        int northbound = _rng.Range(1, 3);
        int southbound = _rng.Range(5, 7);
        _columns[northbound] = LineSpec.OneWay(s_columnNames[northbound], increasing: true);
        _columns[southbound] = LineSpec.OneWay(s_columnNames[southbound], increasing: false);
        int[] rowChoices = [1, 2, 5, 6];
        int oneWayRow = rowChoices[_rng.Range(0, rowChoices.Length)];
        _rows[oneWayRow] = LineSpec.OneWay(s_rowNames[oneWayRow], increasing: _rng.NextFloat() < 0.5f);

        // The palace takes two cells side by side; the central park two cells one above the other.
        _columnGap[2, 5] = true;
        _rowGap[3, 4] = true;
    }

    private float Hx(int i) => _columns[i].Half;

    private float Hz(int j) => _rows[j].Half;

    private bool HasColumnSegment(int i, int j) => j >= 0 && j < _nz - 1 && i >= 0 && i < _nx && !_columnGap[i, j];

    private bool HasRowSegment(int i, int j) => i >= 0 && i < _nx - 1 && j >= 0 && j < _nz && !_rowGap[i, j];

    /// <summary>The cell's block, the outskirts (0) outside the grid.</summary>
    private int BlockOfCell(int i, int j) => i < 0 || j < 0 || i >= _nx - 1 || j >= _nz - 1 ? 0 : _cellBlock[i, j];

    private static string DistrictOfCell(int i, int j) =>
        (i < 4, j < 2, j < 5) switch
        {
            (true, true, _) => "docks",
            (false, true, _) => "hexa-bay",
            (true, false, true) => "old town",
            (false, false, true) => "belta",
            (true, false, false) => "palace hill",
            _ => "north end",
        };

    private void LayBlocks()
    {
        _outerKerb = new CityRect(_xs[0] - Hx(0), _zs[0] - Hz(0), _xs[_nx - 1] + Hx(_nx - 1), _zs[_nz - 1] + Hz(_nz - 1));
        AddBlock(BlockKind.Outskirts, _outerKerb, _outerKerb, "outskirts", outward: true,
            new Bands(P, P, CityGenerator.QuayWidth, P));

        // Cells joined across a missing segment form one block.
        for (int i = 0; i < _nx - 1; i++)
        {
            for (int j = 0; j < _nz - 1; j++)
            {
                _cellBlock[i, j] = -1;
            }
        }
        var pockets = new List<int>();
        for (int j = 0; j < _nz - 1; j++)
        {
            for (int i = 0; i < _nx - 1; i++)
            {
                if (_cellBlock[i, j] != -1)
                {
                    continue;
                }
                int i1 = i, j1 = j;
                if (i + 1 < _nx - 1 && _columnGap[i + 1, j])
                {
                    i1 = i + 1;
                }
                else if (j + 1 < _nz - 1 && _rowGap[i, j + 1])
                {
                    j1 = j + 1;
                }
                var kerb = new CityRect(_xs[i] + Hx(i), _zs[j] + Hz(j), _xs[i1 + 1] - Hx(i1 + 1), _zs[j1 + 1] - Hz(j1 + 1));
                var kind = BlockKind.Buildings;
                if (i1 != i)
                {
                    kind = BlockKind.Palace;
                }
                else if (j1 != j)
                {
                    kind = BlockKind.Park;
                }
                else if (i == 5 && j == 3)
                {
                    kind = BlockKind.Plaza;
                }
                int id = AddBlock(kind, kerb, kerb.Shrink(P), DistrictOfCell(i, j), outward: false, new Bands(P, P, P, P));
                _blocks[id].Cell = (i, j);
                for (int a = i; a <= i1; a++)
                {
                    for (int b = j; b <= j1; b++)
                    {
                        _cellBlock[a, b] = id;
                    }
                }
                string district = DistrictOfCell(i, j);
                if (kind == BlockKind.Buildings && (district == "old town" || district == "north end" || district == "palace hill"))
                {
                    pockets.Add(id);
                }
            }
        }
        // Two pocket parks among the quieter districts.
        for (int k = 0; k < 2 && pockets.Count > 0; k++)
        {
            int pick = _rng.Range(0, pockets.Count);
            _blocks[pockets[pick]].Block.Kind = BlockKind.Park;
            pockets.RemoveAt(pick);
        }
    }

    private int AddBlock(BlockKind kind, CityRect kerb, CityRect interior, string district, bool outward, Bands bands)
    {
        int id = _blocks.Count;
        var block = new CityBlock { Id = id, Name = "Block " + (id + 1), Kind = kind, Kerb = kerb, Interior = interior, District = district };
        _blocks.Add(new BlockWork(block, outward, bands));
        return id;
    }

    /// <summary>A road line's cross-section.</summary>
    private readonly record struct LineSpec(string Name, bool TwoWay, bool Increasing, int Lanes, float LaneWidth)
    {
        public float Width => TwoWay ? 2 * Lanes * LaneWidth : Lanes * LaneWidth;

        public float Half => Width * 0.5f;

        /// <summary>How far from the centre line traffic may spread (the two-way lower bound is the drivers' own).</summary>
        public float NodeWidth => TwoWay ? MathF.Max(3f, Lanes * LaneWidth - 1.5f) : MathF.Max(0.5f, Half - 1.5f);

        public static LineSpec Main(string name) => new(name, true, true, 2, CityGenerator.MainLaneWidth);

        public static LineSpec Street(string name) => new(name, true, true, 1, CityGenerator.StreetLaneWidth);

        public static LineSpec OneWay(string name, bool increasing) => new(name, false, increasing, 2, CityGenerator.OneWayLaneWidth);
    }

    /// <summary>Pavement band widths on the four sides of a block.</summary>
    private readonly record struct Bands(float West, float East, float South, float North);

    /// <summary>A block while it is being laid out: its ring's band widths and where walkways join each side.</summary>
    private sealed class BlockWork(CityBlock block, bool outward, Bands bands)
    {
        public CityBlock Block { get; } = block;

        public bool Outward { get; } = outward;

        public Bands Bands { get; } = bands;

        public (int I, int J) Cell { get; set; } = (-1, -1);

        /// <summary>Per side (south, east, north, west): intervals along the side where another walkway joins.</summary>
        public List<(float A, float B)>[] Joins { get; } = [[], [], [], []];

        /// <summary>Per side: the strip's cut points in increasing order, ends included.</summary>
        public List<float>[] Breaks { get; } = [[], [], [], []];
    }
}

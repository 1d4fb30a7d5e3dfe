#:project ../../src/Platform/WhiskerClinic.Platform.csproj
// Renders one of the game's SVG pictures as a square PNG icon with the game's own renderer:
//   dotnet run tools/IconGen/icon.cs -- assets/art/reward-cat-happy.svg 256 out.png
// A picture that is not square is centred on a transparent square.
using System.Globalization;
using System.Xml.Linq;
using WhiskerClinic.Platform.Rendering;

if (args.Length != 3 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var size) || size is < 16 or > 1024)
{
    Console.Error.WriteLine("usage: icon.cs SVG SIZE OUT.png (SIZE 16..1024)");
    return 2;
}
var svg = File.ReadAllBytes(args[0]);
var root = XDocument.Parse(File.ReadAllText(args[0])).Root!;
var width = double.Parse((string)root.Attribute("width")!, CultureInfo.InvariantCulture);
var height = double.Parse((string)root.Attribute("height")!, CultureInfo.InvariantCulture);
var scale = size / Math.Max(width, height);
var (w, h) = ((int)Math.Round(width * scale), (int)Math.Round(height * scale));
var rendered = new SvgRasterizer(null).Render(svg, w, h);
if (!rendered.Succeeded)
{
    Console.Error.WriteLine($"{args[0]}: {rendered.Error}");
    return 1;
}
var square = new byte[size * size * 4];
var (left, bottom) = ((size - w) / 2, (size - h) / 2);
for (var row = 0; row < h; row++)
{
    rendered.Image.Pixels.AsSpan(row * w * 4, w * 4).CopyTo(square.AsSpan(((bottom + row) * size + left) * 4));
}
File.WriteAllBytes(args[2], PngEncoder.Encode(square, size, size));
return 0;

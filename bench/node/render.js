// Renders an SVG file with resvg at 1080 pixels wide and prints the median time of one
// parse + render (PNG encoding excluded, as on our side).
const { Resvg } = require('@resvg/resvg-js');
const fs = require('fs');

const [, , input, output, runsText] = process.argv;
const svg = fs.readFileSync(input);
const runs = Number(runsText) || 20;
const options = { fitTo: { mode: 'width', value: 1080 }, font: { loadSystemFonts: false } };

const once = () => new Resvg(svg, options).render();
for (let i = 0; i < 5; i++) once();
const times = [];
let image;
for (let i = 0; i < runs; i++) {
  const start = process.hrtime.bigint();
  image = once();
  times.push(Number(process.hrtime.bigint() - start) / 1e6);
}
times.sort((a, b) => a - b);
fs.writeFileSync(output, image.asPng());
console.log(`median_ms ${times[times.length >> 1]}`);

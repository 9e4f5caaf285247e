// Builds the game's icon atlas from the Fluent Emoji Flat set.
//
//   cd tools/icons && npm ci && node build-atlas.mjs
//
// Reads icons.json (which emoji stands for which item, hero, monster, building or
// interface icon, with an optional tint and a small corner badge), lays every entry
// out in a grid of square cells and writes
//   assets/art/icons.png   the atlas image
//   assets/art/icons.json  its index: image size, cell size and a rectangle per key
// The whole atlas is one SVG document rasterised once by resvg, so the output is
// the same on every machine.

import { readFileSync, writeFileSync, mkdirSync } from 'node:fs';
import { createRequire } from 'node:module';
import { dirname, join, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { Resvg } from '@resvg/resvg-js';

const require = createRequire(import.meta.url);
const here = dirname(fileURLToPath(import.meta.url));
const repoRoot = resolve(here, '..', '..');

const iconSet = require('@iconify-json/fluent-emoji-flat/icons.json');

/** Resolves an icon name (or alias) to { body, width, height, hFlip }. */
export function lookupIcon(name) {
  let hFlip = false;
  let current = name;
  for (let depth = 0; depth < 8; depth++) {
    const icon = iconSet.icons[current];
    if (icon) {
      return {
        body: icon.body,
        left: icon.left ?? iconSet.left ?? 0,
        top: icon.top ?? iconSet.top ?? 0,
        width: icon.width ?? iconSet.width ?? 16,
        height: icon.height ?? iconSet.height ?? 16,
        hFlip: hFlip !== Boolean(icon.hFlip),
      };
    }
    const alias = iconSet.aliases?.[current];
    if (!alias) break;
    if (alias.hFlip) hFlip = !hFlip;
    current = alias.parent;
  }
  return null;
}

// ---------------------------------------------------------------- tints

// Colour matrices are 4×5 (rows r, g, b, a), applied in sRGB.
const IDENTITY = [1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 1, 0];

function hexToRgb(hex) {
  const h = hex.replace('#', '');
  return [0, 2, 4].map((i) => parseInt(h.slice(i, i + 2), 16) / 255);
}

/** Recolours by luminance toward `color`, mixed with the original by `amount`. */
function colorizeMatrix(color, amount, gain) {
  const [r, g, b] = hexToRgb(color);
  const lum = [0.2126, 0.7152, 0.0722];
  const c = [];
  for (const ch of [r, g, b]) c.push(...lum.map((l) => l * ch * gain), 0, 0);
  c.push(0, 0, 0, 1, 0);
  return c.map((v, i) => amount * v + (1 - amount) * IDENTITY[i]);
}

function saturateMatrix(s) {
  const m = [
    0.213 + 0.787 * s, 0.715 - 0.715 * s, 0.072 - 0.072 * s, 0, 0,
    0.213 - 0.213 * s, 0.715 + 0.285 * s, 0.072 - 0.072 * s, 0, 0,
    0.213 - 0.213 * s, 0.715 - 0.715 * s, 0.072 + 0.928 * s, 0, 0,
    0, 0, 0, 1, 0,
  ];
  return m;
}

function multiply(a, b) {
  // (a ∘ b): apply b first, then a. Both 4×5 with an implied last row [0 0 0 0 1].
  const out = [];
  for (let r = 0; r < 4; r++) {
    for (let c = 0; c < 5; c++) {
      let v = 0;
      for (let k = 0; k < 4; k++) v += a[r * 5 + k] * b[k * 5 + c];
      if (c === 4) v += a[r * 5 + 4];
      out.push(v);
    }
  }
  return out;
}

function brightnessMatrix(f) {
  return [f, 0, 0, 0, 0, 0, f, 0, 0, 0, 0, 0, f, 0, 0, 0, 0, 0, 1, 0];
}

/** Named looks used by icons.json. Metals for weapon and tool tiers. */
const PRESETS = {
  bronze: () => colorizeMatrix('#d08a4c', 0.8, 1.25),
  silver: () => colorizeMatrix('#dde6f0', 0.8, 1.2),
  gold: () => colorizeMatrix('#ffc928', 0.8, 1.35),
  iron: () => colorizeMatrix('#9aa3ad', 0.75, 1.1),
  ruby: () => colorizeMatrix('#ff4a5a', 0.7, 1.4),
  emerald: () => colorizeMatrix('#3ee08a', 0.7, 1.3),
  sapphire: () => colorizeMatrix('#4a8dff', 0.7, 1.4),
  amethyst: () => colorizeMatrix('#b65cff', 0.7, 1.4),
  shadow: () => colorizeMatrix('#6a5a8a', 0.75, 1.0),
  grey: () => multiply(brightnessMatrix(0.8), saturateMatrix(0)),
  pale: () => saturateMatrix(0.35),
};

/**
 * Turns a tint description into a colour matrix, or null for none.
 * Accepted: a preset name ("gold"), "hue:<degrees>", "sat:<factor>",
 * "tint:<#rrggbb>[:amount]", or a list of those applied left to right.
 */
export function tintMatrix(tint) {
  if (tint == null) return null;
  const parts = Array.isArray(tint) ? tint : [tint];
  let m = IDENTITY;
  for (const part of parts) {
    let step;
    if (PRESETS[part]) step = PRESETS[part]();
    else if (/^hue:-?\d+(\.\d+)?$/.test(part)) step = hueMatrix(Number(part.slice(4)));
    else if (/^sat:\d+(\.\d+)?$/.test(part)) step = saturateMatrix(Number(part.slice(4)));
    else if (/^bright:\d+(\.\d+)?$/.test(part)) step = brightnessMatrix(Number(part.slice(7)));
    else if (/^tint:#[0-9a-fA-F]{6}(:\d+(\.\d+)?)?$/.test(part)) {
      const [, color, amount] = part.split(':');
      step = colorizeMatrix(color, amount ? Number(amount) : 0.75, 1.3);
    } else throw new Error(`unknown tint "${part}"`);
    m = multiply(step, m);
  }
  return m;
}

function hueMatrix(deg) {
  const a = (deg * Math.PI) / 180;
  const cos = Math.cos(a);
  const sin = Math.sin(a);
  return [
    0.213 + cos * 0.787 - sin * 0.213, 0.715 - cos * 0.715 - sin * 0.715, 0.072 - cos * 0.072 + sin * 0.928, 0, 0,
    0.213 - cos * 0.213 + sin * 0.143, 0.715 + cos * 0.285 + sin * 0.14, 0.072 - cos * 0.072 - sin * 0.283, 0, 0,
    0.213 - cos * 0.213 - sin * 0.787, 0.715 - cos * 0.715 + sin * 0.715, 0.072 + cos * 0.928 + sin * 0.072, 0, 0,
    0, 0, 0, 1, 0,
  ];
}

// ---------------------------------------------------------------- SVG assembly

let uid = 0;

/** Gives every id in an icon body a unique prefix so icons can share one document. */
function isolateIds(body) {
  const prefix = `i${uid++}_`;
  const ids = [...body.matchAll(/\bid="([^"]+)"/g)].map((m) => m[1]);
  let out = body;
  for (const id of ids) {
    const esc = id.replace(/[.*+?^${}()|[\]\\]/g, '\\$&');
    out = out
      .replace(new RegExp(`\\bid="${esc}"`, 'g'), `id="${prefix}${id}"`)
      .replace(new RegExp(`url\\(#${esc}\\)`, 'g'), `url(#${prefix}${id})`)
      .replace(new RegExp(`href="#${esc}"`, 'g'), `href="#${prefix}${id}"`);
  }
  return out;
}

const filters = new Map();

function filterFor(tint) {
  const matrix = tintMatrix(tint);
  if (!matrix) return null;
  const values = matrix.map((v) => Number(v.toFixed(4))).join(' ');
  if (!filters.has(values)) filters.set(values, `f${filters.size}`);
  return filters.get(values);
}

/** Swaps exact fill colours of an icon ({ "#c3ef3c": "#f8485e" }), case-insensitively. */
function recolor(body, map) {
  if (!map) return body;
  let out = body;
  for (const [from, to] of Object.entries(map)) {
    out = out.replace(new RegExp(`${from}(?![0-9a-fA-F])`, 'gi'), to);
  }
  return out;
}

/**
 * One emoji placed in the square (x, y, size), optionally recoloured, tinted, mirrored,
 * turned, or cropped to part of its 32×32 drawing (crop = [x, y, w, h] in icon units).
 */
function placeIcon(name, x, y, size, { tint, flip, colors, rotate, crop } = {}) {
  const icon = lookupIcon(name);
  if (!icon) throw new Error(`icon "${name}" is not in the Fluent Emoji Flat set`);
  const mirrored = icon.hFlip !== Boolean(flip);
  const { left, top, width, height } = icon;
  let body = isolateIds(recolor(icon.body, colors));
  if (mirrored) body = `<g transform="translate(${2 * left + width} 0) scale(-1 1)">${body}</g>`;
  if (rotate) body = `<g transform="rotate(${rotate} ${left + width / 2} ${top + height / 2})">${body}</g>`;
  const filter = filterFor(tint);
  if (filter) body = `<g filter="url(#${filter})">${body}</g>`;
  const view = crop ? crop.join(' ') : `${left} ${top} ${width} ${height}`;
  return `<svg x="${x}" y="${y}" width="${size}" height="${size}" viewBox="${view}">${body}</svg>`;
}

const CORNERS = {
  br: [1, 1],
  bl: [0, 1],
  tr: [1, 0],
  tl: [0, 0],
};

/** The cell's drawing: the main emoji and, if asked, a small badge in one corner. */
function cellSvg(entry, x, y, cell) {
  const parts = [];
  parts.push(placeIcon(entry.icon, x, y, cell, entry));
  if (entry.badge) {
    const b = entry.badge;
    const size = Math.round(cell * (b.scale ?? 0.45));
    const [cx, cy] = CORNERS[b.corner ?? 'br'] ?? CORNERS.br;
    const bx = x + (cx ? cell - size : 0);
    const by = y + (cy ? cell - size : 0);
    parts.push(placeIcon(b.icon, bx, by, size, b));
  }
  return parts.join('');
}

// ---------------------------------------------------------------- build

export function loadEntries(file) {
  const data = JSON.parse(readFileSync(file, 'utf8'));
  const seen = new Set();
  const problems = [];
  for (const e of data.entries) {
    if (!e.key || !e.icon) problems.push(`entry without key or icon: ${JSON.stringify(e)}`);
    if (seen.has(e.key)) problems.push(`duplicate key ${e.key}`);
    seen.add(e.key);
    if (!lookupIcon(e.icon)) problems.push(`${e.key}: icon "${e.icon}" is not in the set`);
    if (e.badge && !lookupIcon(e.badge.icon)) problems.push(`${e.key}: badge icon "${e.badge.icon}" is not in the set`);
    for (const c of [e.crop, e.badge?.crop]) {
      if (c !== undefined && !(Array.isArray(c) && c.length === 4 && c.every(Number.isFinite) && c[2] > 0 && c[3] > 0)) {
        problems.push(`${e.key}: crop must be [x, y, w, h]`);
      }
    }
    for (const c of [e.colors, e.badge?.colors]) {
      for (const [from, to] of Object.entries(c ?? {})) {
        if (!/^#[0-9a-fA-F]{3,6}$/.test(from) || !/^#[0-9a-fA-F]{6}$/.test(to)) problems.push(`${e.key}: bad colour swap ${from} -> ${to}`);
      }
    }
    try {
      tintMatrix(e.tint);
      if (e.badge) tintMatrix(e.badge.tint);
    } catch (err) {
      problems.push(`${e.key}: ${err.message}`);
    }
  }
  return { data, problems };
}

export function renderAtlas(entries, { cell, width }) {
  filters.clear();
  const columns = Math.floor(width / cell);
  const rows = Math.ceil(entries.length / columns);
  const height = rows * cell;
  const index = {};
  const cells = [];
  entries.forEach((e, i) => {
    const x = (i % columns) * cell;
    const y = Math.floor(i / columns) * cell;
    index[e.key] = { x, y, w: cell, h: cell };
    cells.push(cellSvg(e, x, y, cell));
  });
  const defs = [...filters.entries()]
    .map(
      ([values, id]) =>
        `<filter id="${id}" x="0" y="0" width="1" height="1" color-interpolation-filters="sRGB">` +
        `<feColorMatrix type="matrix" values="${values}"/></filter>`,
    )
    .join('');
  const svg =
    `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" ` +
    `width="${width}" height="${height}" viewBox="0 0 ${width} ${height}">` +
    `<defs>${defs}</defs>${cells.join('')}</svg>`;
  const png = new Resvg(svg, {
    fitTo: { mode: 'original' },
    background: 'rgba(0,0,0,0)',
    font: { loadSystemFonts: false },
  })
    .render()
    .asPng();
  return { png, index, width, height, svg };
}

function main() {
  const dataFile = join(here, 'icons.json');
  const { data, problems } = loadEntries(dataFile);
  if (problems.length) {
    for (const p of problems) console.error(p);
    process.exit(1);
  }
  const cell = data.cell ?? 64;
  const width = data.width ?? 2048;
  const { png, index, height } = renderAtlas(data.entries, { cell, width });

  const outDir = join(repoRoot, 'assets', 'art');
  mkdirSync(outDir, { recursive: true });
  writeFileSync(join(outDir, 'icons.png'), png);
  // One icon a line keeps the index readable and its diffs small.
  const head = {
    image: 'icons.png',
    width,
    height,
    cell,
    source: 'Fluent Emoji Flat (MIT, Microsoft Corporation); see LICENSE-fluent-emoji.txt',
  };
  const lines = Object.entries(head).map(([k, v]) => `  ${JSON.stringify(k)}: ${JSON.stringify(v)},`);
  const rects = Object.entries(index).map(
    ([key, r]) => `    ${JSON.stringify(key)}: { "x": ${r.x}, "y": ${r.y}, "w": ${r.w}, "h": ${r.h} }`,
  );
  const text = `{\n${lines.join('\n')}\n  "icons": {\n${rects.join(',\n')}\n  }\n}\n`;
  JSON.parse(text); // never write an index the game cannot read
  writeFileSync(join(outDir, 'icons.json'), text);
  console.log(`wrote ${data.entries.length} icons, ${width}×${height} px, to ${outDir}`);
}

if (process.argv[1] && resolve(process.argv[1]) === fileURLToPath(import.meta.url)) main();

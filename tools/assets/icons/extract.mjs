// Extracts the interface glyphs we use from the pinned icon set into white SVG sprites
// (the engine tints them). Run: npm install && npm run extract
import { readFileSync, writeFileSync, mkdirSync } from "node:fs";
import { dirname, join } from "node:path";
import { fileURLToPath } from "node:url";

/**
 * ES modules have no __dirname, so it is derived from the module's URL; the paths below then do
 * not depend on the working directory.
 */
const here = dirname(fileURLToPath(import.meta.url));
const outDir = join(here, "../../../assets/Sprites/UI/Icons");
const setDir = join(here, "node_modules/@iconify-json/ph");
const allowedLicences = new Set(["MIT", "Apache-2.0", "ISC"]);
const size = 64;

// sprite name -> icon name in the set
const glyphs = {
  icon_settings: "gear-six-fill",
  icon_sound_on: "speaker-high-fill",
  icon_sound_off: "speaker-slash-fill",
  icon_music_on: "music-notes-fill",
  icon_music_off: "music-notes-minus-fill",
  icon_lock: "lock-fill",
  icon_unlock: "lock-open-fill",
  icon_check: "check-bold",
  icon_arrow_left: "caret-left-bold",
  icon_arrow_right: "caret-right-bold",
  icon_back: "arrow-left-bold",
  icon_info: "info-fill",
};

const set = JSON.parse(readFileSync(join(setDir, "icons.json"), "utf8"));
const info = JSON.parse(readFileSync(join(setDir, "info.json"), "utf8"));
const version = JSON.parse(readFileSync(join(setDir, "package.json"), "utf8")).version;
if (!allowedLicences.has(info.license.spdx)) {
  throw new Error(`${info.name} is licensed ${info.license.spdx}, which is not on our list`);
}

mkdirSync(outDir, { recursive: true });
for (const [sprite, name] of Object.entries(glyphs)) {
  const icon = set.icons[name];
  if (!icon) throw new Error(`${name} is not in ${info.name}`);
  // An icon carries its own width or height only where it differs from the set's default. With a
  // default of 256 the viewBox is 256 wide and is scaled down to the 64-pixel size.
  const width = icon.width ?? set.width;
  const height = icon.height ?? set.height;
  // currentColor inherits from surrounding styles, which a standalone file lacks, so it would come
  // out black. A body may use it several times, hence replaceAll.
  const body = icon.body.replaceAll("currentColor", "#FFFFFF");
  const svg =
    `<svg xmlns="http://www.w3.org/2000/svg" width="${size}" height="${size}" viewBox="0 0 ${width} ${height}">\n` +
    `  <!-- "${name}" from ${info.name} ${info.version} (npm @iconify-json/ph ${version}), ${info.license.spdx} licence; see assets/THIRD_PARTY.md -->\n` +
    `  ${body}\n</svg>\n`;
  writeFileSync(join(outDir, `${sprite}.svg`), svg);
  console.log(`${sprite}.svg <- ${name}`);
}
